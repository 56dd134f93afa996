using Gridbrawl.Tools;

// Rebuilds the ranking's name documents: every "*.txt" list in the folder (default
// assets/Korvane/Names) becomes a "*.bytes" document beside it.
var folder = args.Length > 0 ? args[0] : Path.Combine("assets", "Korvane", "Names");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine("No folder " + Path.GetFullPath(folder) + "; pass the folder of the name lists.");
    return 1;
}

foreach (var list in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
{
    var document = NameListBuilder.Build(File.ReadLines(list));
    var target = Path.ChangeExtension(list, ".bytes");
    document.SaveToFileAsStream(target);
    Console.WriteLine(Path.GetFileName(list) + " -> " + Path.GetFileName(target) + " (" + document["content"]!["names"]!.NumChildren + " names)");
}

return 0;
