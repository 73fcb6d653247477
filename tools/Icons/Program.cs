using Holdout.Game.Content;
using Holdout.Tools.Icons;

// Draws the game's icon headless and writes the files the downloads carry: a PNG of each size, the largest as
// holdout.png, and holdout.ico and holdout.icns holding them all.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Holdout.Icons FOLDER");
    return 2;
}
string folder = Directory.CreateDirectory(args[0]).FullName;
var pngs = IconArt.Sizes.Select(size => (Size: size, Png: PngFile.Encode(IconArt.Draw(size)))).ToList();
foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(folder, $"holdout-{size}.png"), png);
File.WriteAllBytes(Path.Combine(folder, "holdout.png"), pngs[^1].Png);
File.WriteAllBytes(Path.Combine(folder, "holdout.ico"), IconFiles.Ico(pngs));
File.WriteAllBytes(Path.Combine(folder, "holdout.icns"), IconFiles.Icns(pngs));
Console.WriteLine($"icons written to {folder}");
return 0;
