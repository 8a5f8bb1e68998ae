using Raylib_cs;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The program's icon: the first theme's fruit, as the window shows it, written as a PNG (for
/// the Linux desktop entry) and an ICO holding that PNG (for the Windows executable). The files
/// in src/Stackspin.Desktop/Packaging are made with <c>--export-icon</c>.
/// </summary>
public static class AppIcon
{
    public const string PngName = "stackspin.png";
    public const string IcoName = "stackspin.ico";

    public static PixelCanvas Paint() => FruitIcons.Paint(ThemeTable.Standard.First);

    public static unsafe void Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var canvas = Paint();
        string png = Path.Combine(folder, PngName);
        fixed (byte* p = canvas.Pixels)
        {
            var image = new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, png)) throw new IOException($"the icon could not be written to {png}");
        }
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(File.ReadAllBytes(png), canvas.Width, canvas.Height));
    }

    /// <summary>An icon file with one image, stored as PNG (which every current reader takes).</summary>
    public static byte[] Ico(byte[] png, int width, int height)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon
        w.Write((ushort)1); // one image
        w.Write((byte)(width >= 256 ? 0 : width)); // 0 stands for 256
        w.Write((byte)(height >= 256 ? 0 : height));
        w.Write((byte)0); // no palette
        w.Write((byte)0);
        w.Write((ushort)1); // colour planes
        w.Write((ushort)32); // bits a pixel
        w.Write(png.Length);
        w.Write(6 + 16); // where the image starts
        w.Write(png);
        w.Flush();
        return s.ToArray();
    }
}
