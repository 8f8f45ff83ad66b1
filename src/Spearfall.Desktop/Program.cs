/*
 * Turns the arguments into one mode of the program and returns its exit code: 2 for arguments that
 * fail to parse, 0 for help or version, otherwise the chosen GameProgram call's result. The first
 * option that matches wins.
 */
using Spearfall.Desktop;
using Spearfall.Desktop.Options;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(BuildStamp.Line);
    return 0;
}
if (options.WriteIcons != null) return GameProgram.WriteIcons(options.WriteIcons);
if (options.CheckLevels != null) return GameProgram.CheckLevels(options.CheckLevels);
if (options.Scene != null) return GameProgram.RunShowcase(options);
if (options.Simulate != null) return GameProgram.Simulate(options);
return GameProgram.Play(options);
