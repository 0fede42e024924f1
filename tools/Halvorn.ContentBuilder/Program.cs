using Halvorn.ContentBuilder;

if (args is not [var assetsFolder, var outputFolder])
{
    Console.Error.WriteLine("usage: Halvorn.ContentBuilder ASSETS-FOLDER OUTPUT-FOLDER");
    return 1;
}

var mistakes = ContentBuild.Run(assetsFolder, outputFolder);
foreach (var mistake in mistakes)
    Console.Error.WriteLine($"error: {mistake}");
return mistakes.Count == 0 ? 0 : 1;
