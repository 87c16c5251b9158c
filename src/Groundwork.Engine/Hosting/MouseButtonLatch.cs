using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Groundwork.Engine.Hosting;

using Groundwork.Engine.UI;

/// <summary>
/// Counts mouse presses as the window reports them. raylib keeps only the button's state at the
/// end of each poll, so a click that goes down and up between two frames (about 12 ms, shorter
/// than a slow frame) would never be seen. The window library's button callback is wrapped:
/// ours counts the press, then hands the event on to raylib's. The library's own functions are
/// found in the symbol table of the raylib file this process mapped; where that is not possible
/// (another platform, a stripped build) nothing is wrapped and clicks read as before.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    const int Buttons = 3, GlfwPress = 1;
    static delegate* unmanaged<nint, int, int, int, void> _next;
    static readonly int[] Pending = new int[Buttons];

    public static bool Installed { get; private set; }

    /// <summary>Wraps the callback of the current window; call on the main thread after the window opened.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (RaylibMapping() is not (string file, nint start)) { Missed("raylib is not mapped from a file"); return; }
            var symbols = FunctionOffsets(file, "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 2) { Missed($"{file} has no symbol table for its window functions"); return; }
            var currentContext = (delegate* unmanaged<nint>)(start + symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged<nint, nint, nint>)(start + symbols["glfwSetMouseButtonCallback"]);
            nint window = currentContext();
            if (window == 0) { Missed("there is no current window"); return; }
            delegate* unmanaged<nint, int, int, int, void> ours = &OnButton;
            _next = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, (nint)ours);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or InvalidDataException)
        {
            Missed(e.Message);
        }
    }

    static void Missed(string why) => Log.Warning($"Clicks shorter than a frame may be missed: {why}");

    /// <summary>The window closed: a next window is wrapped afresh.</summary>
    public static void Forget()
    {
        Installed = false;
        _next = null;
        Array.Clear(Pending);
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < Buttons) Pending[button]++;
        if (_next != null) _next(window, button, action, mods);
    }

    /// <summary>Takes one press counted since the last call, if any.</summary>
    public static bool TakePress(int button)
    {
        if (Pending[button] == 0) return false;
        Pending[button]--;
        return true;
    }

    /// <summary>The raylib file this process mapped, and where its first page starts.</summary>
    static (string, nint)? RaylibMapping()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 6 || parts[2] != "00000000" || !Path.GetFileName(parts[5]).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            long start = long.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-')), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            return (parts[5], (nint)start);
        }
        return null;
    }

    static readonly byte[] ElfMagic = { 0x7F, (byte)'E', (byte)'L', (byte)'F' };

    /// <summary>The offsets of the named functions in an ELF64 file's full symbol table.</summary>
    internal static Dictionary<string, long> FunctionOffsets(string file, params string[] names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        byte[] elf = File.ReadAllBytes(file);
        ReadOnlySpan<byte> b = elf;
        if (b.Length < 64 || !b[..4].SequenceEqual(ElfMagic) || b[4] != 2 || b[5] != 1)
            throw new InvalidDataException($"{file} is not a 64-bit little-endian ELF file");
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(b[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3A..]), shnum = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3C..]);
        for (int s = 0; s < shnum; s++)
        {
            var sh = b.Slice(checked((int)(shoff + (long)s * shentsize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strh = b.Slice(checked((int)(shoff + (long)link * shentsize)), 64);
            long stroff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]);
            for (long e = off; e + 24 <= off + size; e += 24)
            {
                var sym = b.Slice(checked((int)e), 24);
                if ((sym[4] & 0xF) != 2) continue; // STT_FUNC
                long value = (long)BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                var name = b[checked((int)(stroff + BinaryPrimitives.ReadUInt32LittleEndian(sym)))..];
                name = name[..name.IndexOf((byte)0)];
                foreach (var wanted in names)
                    if (value != 0 && name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(wanted))) found[wanted] = value;
            }
        }
        return found;
    }
}
