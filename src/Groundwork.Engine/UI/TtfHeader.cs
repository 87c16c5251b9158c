/*
 * Reads the em size and line metrics from the head and hhea tables of a TrueType file, walking its
 * table directory once. The answer is null unless both tables are found and their numbers are
 * usable.
 */
using System.Buffers.Binary;

namespace Groundwork.Engine.UI;

/// <summary>The few numbers of a TrueType file the text layout needs: units per em and the line metrics.</summary>
internal readonly record struct TtfHeader(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    public static TtfHeader? Read(ReadOnlySpan<byte> data)
    {
        // Offsets come from the data itself; one that points past the end throws in the slice or
        // the read, and the catch turns that into null.
        try
        {
            if (data.Length < 12) return null;
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
            int upem = 0, asc = 0, desc = 0, gap = 0;
            bool head = false, hhea = false;
            for (int i = 0; i < numTables; i++)
            {
                // Records of 16 bytes follow the 12-byte header, so record 2 starts at byte 44.
                var rec = data.Slice(12 + i * 16, 16);
                var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                if (tag == "head") { upem = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 18)..]); head = true; }
                else if (tag == "hhea")
                {
                    asc = BinaryPrimitives.ReadInt16BigEndian(data[(offset + 4)..]);
                    desc = BinaryPrimitives.ReadInt16BigEndian(data[(offset + 6)..]);
                    gap = BinaryPrimitives.ReadInt16BigEndian(data[(offset + 8)..]);
                    hhea = true;
                }
            }
            // The descender is normally negative: 1900 and -500 give a height of 2400.
            if (!head || !hhea || upem <= 0 || asc - desc <= 0) return null;
            return new TtfHeader(upem, asc, desc, gap);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }
}
