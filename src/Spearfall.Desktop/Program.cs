using Spearfall.Desktop;
using Spearfall.Desktop.Raylib;
using Spearfall.Desktop.Showcases;
using Spearfall.Platform;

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

using var engine = new Engine(new EngineOptions
{
    DataFolder = Spearfall.Platform.Storage.DataFolder.Resolve(options.DataDir),
    Seed = options.Seed ?? Environment.TickCount,
});
ShowcaseCatalog.Register(engine.Scenes);
var scene = options.Scene ?? ShowcaseCatalog.Default;
if (!engine.Scenes.IsRegistered(scene))
{
    Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {string.Join(", ", engine.Scenes.Names)}.");
    return 2;
}
engine.Scenes.Load(scene);
RaylibHost.Run(engine, options);
return 0;
