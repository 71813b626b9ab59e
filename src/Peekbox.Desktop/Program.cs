using Peekbox.Desktop;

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
return HeadlessRunner.Run(options);
