/*
 * Gives a test its own resource root in a temporary folder and helpers to fill it with text,
 * generated WAV files or copied fixtures. Files are written through PathOf, and dispose sets the
 * loader's root to null before deleting the folder.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Testing;

/// <summary>Points the resource loader at a fresh folder for one test and puts it back afterwards.</summary>
public sealed class TempResources : IDisposable
{
    readonly TempFolder _folder = new("gw-res-");

    public TempResources() => Resources.Root = Root;

    public string Root => _folder.Path;

    public string PathOf(string relative)
    {
        var p = Path.Combine(Root, relative);
        // Creates the parent folders, so callers can write to a nested relative path straight
        // away.
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        return p;
    }

    public void WriteText(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>A silent PCM WAV file of the given length.</summary>
    public void WriteWav(string relative, float seconds, int rate = 8000, int channels = 1, int bits = 8)
    {
        int blockAlign = channels * bits / 8;
        // Counted in whole sample frames: 0.5 seconds at 8,000 Hz, 16-bit stereo, is 4,000 frames
        // of 4 bytes, 16,000 bytes.
        int dataBytes = (int)(seconds * rate) * blockAlign;
        using var w = new BinaryWriter(File.Create(PathOf(relative)));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * blockAlign); w.Write((short)blockAlign); w.Write((short)bits);
        // The chunk declares 3 bytes but a fourth pads it to an even length; a reader must skip
        // that one too to find the data chunk.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // an odd-sized chunk before the data
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
    }

    public void CopyFixture(string fixture, string relative) =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture), PathOf(relative));

    public void Dispose()
    {
        Resources.Root = null!;
        _folder.Dispose();
    }
}
