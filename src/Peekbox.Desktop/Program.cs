using Peekbox.Desktop;
using Peekbox.Engine;

CommandLineOptions options = CommandLineOptions.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine($"peekbox: {options.Error}");
    return 2;
}
if (options.Help)
{
    Console.Write(CommandLineOptions.HelpText());
    return 0;
}
if (options.Version)
{
    Console.Write(CommandLineOptions.VersionText());
    return 0;
}
try
{
    return options.Headless
        ? HeadlessRunner.Run(options, Console.Out)
        : WindowRunner.Run(options, Console.Out, Console.Error);
}
catch (Exception e)
{
    // The player gets one line; the runners already wrote the whole exception to the log.
    Console.Error.WriteLine($"peekbox: {(e is ContentException ? "" : "error: ")}{e.Message}");
    return 1;
}
