using System.Buffers.Binary;
using System.Text;

namespace Groundwork.Engine.Audio;

using Groundwork.Engine.UI;

/// <summary>
/// Reads the length and format of WAV and Ogg Vorbis files from their headers, so clip lengths
/// are known without a sound device (headless runs keep the same timing as the window).
/// </summary>
internal static class AudioFileInfo
{
    public readonly record struct Info(float Length, int Frequency, int Channels);

    public static Info Read(string path)
    {
        using var f = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (f.Read(magic) != 4) throw new InvalidDataException("file is too short");
        f.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(f);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(f);
        throw new InvalidDataException("not a WAV or Ogg file");
    }

    static Info ReadWav(FileStream f)
    {
        var r = new BinaryReader(f);
        r.ReadUInt32(); r.ReadUInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE") throw new InvalidDataException("RIFF file is not WAVE");
        int channels = 0, rate = 0, blockAlign = 0;
        while (f.Position + 8 <= f.Length)
        {
            string id = Encoding.ASCII.GetString(r.ReadBytes(4));
            long size = r.ReadUInt32();
            long next = f.Position + size + (size & 1);
            if (id == "fmt ")
            {
                r.ReadUInt16();
                channels = r.ReadUInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                blockAlign = r.ReadUInt16();
            }
            else if (id == "data")
            {
                if (rate <= 0 || blockAlign <= 0) throw new InvalidDataException("WAV data before a valid format chunk");
                // Streamed writers leave the size unset; the data then runs to the end of the file.
                long bytes = size == uint.MaxValue || f.Position + size > f.Length ? f.Length - f.Position : size;
                return new Info((float)((double)(bytes / blockAlign) / rate), rate, channels);
            }
            f.Position = next;
        }
        throw new InvalidDataException("WAV file has no data");
    }

    static Info ReadOgg(FileStream f)
    {
        // First page: the Vorbis identification packet carries channels and sample rate.
        var head = new byte[Math.Min(f.Length, 4096)];
        f.ReadExactly(head);
        if (head.Length < 27) throw new InvalidDataException("Ogg page is cut short");
        int segments = head[26];
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || !head.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("Ogg stream is not Vorbis");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(14));
        int channels = head[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(packet + 12));
        if (rate <= 0) throw new InvalidDataException("Vorbis sample rate is not valid");

        // Last page of the stream: its granule position is the total sample count.
        int tailLength = (int)Math.Min(f.Length, 65536);
        var tail = new byte[tailLength];
        f.Position = f.Length - tailLength;
        f.ReadExactly(tail);
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (!tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule <= 0) continue;
            return new Info((float)((double)granule / rate), rate, channels);
        }
        throw new InvalidDataException("Ogg stream has no final page");
    }
}
