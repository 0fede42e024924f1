/*
 * Turns the command line into one content build, prints its mistakes to standard error, and exits
 * with 0 only when there are none.
 */
using Halvorn;
using Halvorn.ContentBuilder;

// The slice takes what follows the two folders, so two or three arguments match.
if (args is not [var assetsFolder, var outputFolder, .. { Length: <= 1 } settingsFile])
{
    Console.Error.WriteLine("usage: Halvorn.ContentBuilder ASSETS-FOLDER OUTPUT-FOLDER [SETTINGS-FILE]");
    return 1;
}

List<string> mistakes;
try
{
    mistakes = ContentBuild.Run(assetsFolder, outputFolder, SettingsReader.Read(settingsFile.FirstOrDefault()));
}
catch (Exception failure) when (failure is StartupException || AtomicFile.IsRefusal(failure))
{
    mistakes = [failure.Message];
}

foreach (var mistake in mistakes)
    Console.Error.WriteLine($"error: {mistake}");
return mistakes.Count == 0 ? 0 : 1;
