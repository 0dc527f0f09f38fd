using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Reads one font file out of the font package's assembly, which keeps its files in a single embedded
/// resource, without loading the assembly as code.</summary>
/// <remarks>The resource holds an int32 index length, the index (int32 version, int32 count, then per entry a
/// length-prefixed path, int32 offset, int32 size; offsets count from the end of the index) and the data.</remarks>
internal static class InterFontFile
{
    public const string AssemblyFile = "Fonts/Avalonia.Fonts.Inter.dll";
    private const string ResourceName = "!AvaloniaResources";

    /// <summary>The bytes of the entry <paramref name="entryPath"/> (for example "/Assets/Inter-SemiBold.ttf"), or
    /// null with a reason when the file, the resource or the entry is missing or damaged.</summary>
    public static byte[]? TryRead(string assemblyPath, string entryPath, out string problem)
    {
        try
        {
            using var stream = File.OpenRead(assemblyPath);
            using var pe = new PEReader(stream);
            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.ManifestResources)
            {
                var resource = metadata.GetManifestResource(handle);
                if (!resource.Implementation.IsNil || metadata.GetString(resource.Name) != ResourceName)
                {
                    continue;
                }

                var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
                var section = pe.GetSectionData(directory.RelativeVirtualAddress).GetReader();
                section.Offset = (int)resource.Offset;
                var length = section.ReadInt32();
                var blob = section.ReadBytes(length);
                return FindEntry(blob, entryPath, out problem);
            }

            problem = "no font resource in the assembly";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentOutOfRangeException or EndOfStreamException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static byte[]? FindEntry(byte[] blob, string entryPath, out string problem)
    {
        using var reader = new BinaryReader(new MemoryStream(blob));
        var indexLength = reader.ReadInt32();
        var dataStart = 4 + indexLength;
        reader.ReadInt32(); // index version
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            if (path == entryPath)
            {
                if (offset < 0 || size <= 0 || (long)dataStart + offset + size > blob.Length)
                {
                    break;
                }

                problem = string.Empty;
                return blob.AsSpan(dataStart + offset, size).ToArray();
            }
        }

        problem = $"no intact entry {entryPath}";
        return null;
    }
}
