using Vireo.App;

try
{
    var options = CommandLine.Parse(args);
    return GameLauncher.Run(options);
}
catch (CommandLineException e)
{
    // One line, so scripts can show it as it is; the README lists the options.
    Console.Error.WriteLine($"vireo: {e.Message}");
    return 2;
}
