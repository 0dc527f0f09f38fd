/*
 * Confirms that the embedded font resource is a TrueType file whose own name table says Inter
 * SemiBold, by reading the bytes directly instead of going by the resource's name.
 */
using ScorpionClan.Desktop.Window;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class UiFontTests
{
    [Fact]
    public void FileBytes_TheBuildEmbedsInterSemiBold()
    {
        var font = EmbeddedFile.Read(UiFont.ResourceName);

        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]); // TrueType outlines
        Assert.Contains("Inter SemiBold", NameTable(font), StringComparison.Ordinal);
    }

    /// <summary>The font's name strings (UTF-16 big-endian records, as the Windows platform stores them).</summary>
    private static string NameTable(byte[] font)
    {
        // Font files store numbers big-endian, so the high byte comes first whatever the machine's
        // own order.
        int U16(int at) => (font[at] << 8) | font[at + 1];
        int U32(int at) => (U16(at) << 16) | U16(at + 2);
        var tables = U16(4);
        for (var t = 0; t < tables; t++)
        {
            // The table directory starts after a 12-byte header, with 16 bytes to a record: the
            // tag first, the table's offset at 8.
            var record = 12 + (16 * t);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "name")
            {
                var name = U32(record + 8);
                var storage = name + U16(name + 4);
                var text = new System.Text.StringBuilder();
                for (var r = 0; r < U16(name + 2); r++)
                {
                    // Name records are 12 bytes each after a 6-byte header. Platform 3 is Windows;
                    // the string's length is at 8 and its offset within the storage at 10.
                    var entry = name + 6 + (12 * r);
                    if (U16(entry) == 3)
                    {
                        text.Append(System.Text.Encoding.BigEndianUnicode.GetString(font, storage + U16(entry + 10), U16(entry + 8))).Append('\n');
                    }
                }

                return text.ToString();
            }
        }

        return string.Empty;
    }
}
