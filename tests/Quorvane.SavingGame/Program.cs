// The real game, headless, saving without end: each pass earns a gem, writes the archive and the preferences, and
// then says so on one line, so that whoever kills it knows what it had saved by then.
using Quorvane.Content;
using Quorvane.Game.App;

const int LaunchFrames = 120;
const string CounterKey = "savingGame.passes";

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Quorvane.SavingGame <data folder>");
    return 2;
}

Runtime runtime;
try
{
    runtime = new Runtime(new RuntimeOptions { DataFolder = args[0], Seed = 1 });
}
catch (DataFolderInUseException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}

using var _ = runtime;
GameContent.Install(runtime);
runtime.Start(GameContent.FirstScene);
for (var i = 0; i < LaunchFrames && runtime.FatalError == null; i++)
{
    runtime.Step(1f / 60);
}

if (runtime.FatalError is { } reason)
{
    Console.Error.WriteLine(reason);
    return 1;
}

while (true)
{
    PlayInfo.Instance.updateGem(1, true);
    AppUser.Instance.OnSaveArchive();
    runtime.Preferences.SetInt(CounterKey, runtime.Preferences.GetInt(CounterKey) + 1);
    runtime.Step(1f / 60);
    Console.Out.WriteLine($"saved gems={PlayInfo.Instance.totalGem} passes={runtime.Preferences.GetInt(CounterKey)}");
    Console.Out.Flush();
}
