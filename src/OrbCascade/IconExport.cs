using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.ImageFormats;
using OrbCascade.Game.Art;

namespace OrbCascade;

/// <summary>
/// --write-icons DIR: the program's icon as the builds need it, drawn by the art code: PNGs of
/// every size (the desktop entry), a Windows .ico (the executable) and a macOS .icns (the app bundle).
/// </summary>
internal static class IconExport
{
    public const string IcoName = "orb-cascade.ico";
    public const string IcnsName = "orb-cascade.icns";

    public static string PngName(int size) => $"orb-cascade-{size}.png";

    public static int Run(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var images = AppIconArt.FileSizes.AsParallel().AsOrdered().Select(AppIconArt.Draw).ToList();
            foreach (var img in images) Write(folder, PngName(img.Width), PngEncoder.Encode(img));
            Write(folder, IcoName, IcoEncoder.Encode(images.Where(i => i.Width <= IcoEncoder.MaxSize).ToList()));
            Write(folder, IcnsName, IcnsEncoder.Encode(images));
            Console.WriteLine($"Icons written to {Path.GetFullPath(folder)}: {string.Join(", ", images.Select(i => PngName(i.Width)))}, {IcoName}, {IcnsName}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"orb-cascade: could not write the icons to {folder}: {e.Message}");
            return 1;
        }
    }

    // Through a temporary file, so a build never picks up half an icon.
    private static void Write(string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name), temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
