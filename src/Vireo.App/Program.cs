using Vireo.App;

try
{
    var options = CommandLine.Parse(args);
    return GameLauncher.Run(options);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"vireo: {e.Message}");
    Console.Error.WriteLine("usage: vireo [--scene NAME|INDEX] [--headless] [--seconds N] [--data-dir DIR] [--screenshot FILE --at S] [--seed N]");
    Console.Error.WriteLine("       vireo autoplay <what> [options]");
    return 2;
}
