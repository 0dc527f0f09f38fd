using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Hears every mouse button change as the window system delivers it, ahead of the graphics library, which
/// keeps only the state at the end of each poll (so a click shorter than a frame was lost).</summary>
/// <remarks>The library builds its window layer in but does not export it; the layer's "set mouse button
/// callback" is found by name in the library file's symbol table and checked against an exported function before
/// it is used. The library's own callback is chained, so its state stays right. When anything does not match
/// (another build of the library, another system) the hook stays off and the state is read as before.</remarks>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private static delegate* unmanaged<nint, int, int, int, void> chained;

    /// <summary>Changes heard since the last frame took them (button 0 left, 1 right, 2 middle).</summary>
    public static ButtonQueue Changes { get; } = new();

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the open window; false (and nothing changed) when it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed || !OperatingSystem.IsLinux() || !TryFindLibrary(out var path, out var loadBase))
        {
            return Installed;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor)
            || !ElfSymbols.TryRead(path, [Anchor, SetCallback], out var offsets)
            || loadBase + (nint)offsets[0] != anchor)
        {
            return false;
        }

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadBase + (nint)offsets[1]);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        chained = set(window, &OnButton);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press 1 and release 0; repeats (not sent for buttons today) count as held.
        Changes.Add(button, action != 0);
        if (chained != null)
        {
            chained(window, button, action, mods);
        }
    }

    /// <summary>The graphics library's file and where it is loaded, from this process's memory map.</summary>
    private static bool TryFindLibrary(out string path, out nint loadBase)
    {
        path = string.Empty;
        loadBase = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path; the mapping at file offset 0 is the load base.
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].Contains("libraylib.so", StringComparison.Ordinal) || parts[2] != "00000000")
            {
                continue;
            }

            path = parts[5].Trim();
            loadBase = (nint)long.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-', StringComparison.Ordinal)), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return true;
        }

        return false;
    }

    /// <summary>Values of named symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        public static bool TryRead(string path, string[] names, out ulong[] values)
        {
            values = new ulong[names.Length];
            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                return false;
            }

            var span = file.AsSpan();
            if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[4] != 2 || span[5] != 1)
            {
                return false;
            }

            var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            var found = 0;
            for (var s = 0; s < sectionCount; s++)
            {
                var header = span[(sections + (s * entrySize))..];
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
                {
                    continue; // not the full symbol table
                }

                var table = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var symbolSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
                var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[(sections + (link * entrySize) + 0x18)..]);
                for (var offset = table; offset + symbolSize <= table + size; offset += symbolSize)
                {
                    var symbol = span[offset..];
                    var nameStart = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    var nameLength = span[nameStart..].IndexOf((byte)0);
                    var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameStart, nameLength));
                    var index = Array.IndexOf(names, name);
                    if (index >= 0 && values[index] == 0)
                    {
                        values[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        found++;
                    }
                }
            }

            return found == names.Length;
        }
    }
}
