using Tessera.Game.Art;
using Tessera.Icons;

// Writes the game's icon for the downloads: tessera-N.png for the Linux icon theme, tessera.ico for the
// Windows executable and tessera.icns for the macOS bundle, all painted from the game's own art.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("Usage: Tessera.Icons OUTDIR   (writes tessera-N.png, tessera.ico and tessera.icns into OUTDIR)");
    return 2;
}
var outDir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(outDir);
int[] themeSizes = [48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 256];
var pictures = themeSizes.Concat(icoSizes).Concat(IcnsWriter.SizesNeeded).Distinct()
    .AsParallel().Select(static size => IconPicture.Of(AppIcon.Paint(size))).ToDictionary(static p => p.Size);
foreach (var size in themeSizes) File.WriteAllBytes(Path.Combine(outDir, $"tessera-{size}.png"), pictures[size].Png);
File.WriteAllBytes(Path.Combine(outDir, "tessera.ico"), IcoWriter.Write([.. icoSizes.Select(s => pictures[s])]));
File.WriteAllBytes(Path.Combine(outDir, "tessera.icns"), IcnsWriter.Write(pictures));
Console.Out.WriteLine($"Icons written to {outDir}");
return 0;
