// The real game, headless, in a process of its own on a data folder. With the folder alone it saves without end: each
// pass earns a gem, writes the archive and the preferences, and then says so on one line, so that whoever kills it
// knows what it had saved by then. With "seed" it writes a progress and ends; with "change" it makes one change of
// the progress as a player does, by taps, when told to, so that whoever watches its writes can stop it at any of them.
using Quorvane.Content;
using Quorvane.Game.App;
using Quorvane.SavingGame;

const int LaunchFrames = 120;
const string CounterKey = "savingGame.passes";

if (args.Length < 1 || (args.Length > 1 && args[1] is not ("seed" or "change")))
{
    Console.Error.WriteLine("usage: Quorvane.SavingGame <data folder> [seed key=value ... | change <kind> [value ...]]");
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

using var launch = runtime;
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

if (args.Length > 1)
{
    var player = new TappingPlayer(runtime);
    if (!player.ReachMenu())
    {
        Console.Error.WriteLine("The menu never came.");
        return 1;
    }

    if (args[1] == "seed")
    {
        Progress.Seed(args.Skip(2));
        Console.Out.WriteLine($"seeded {Progress.Line()}");
        return 0;
    }

    // Whatever the launch writes is written by now; the watcher starts counting the writes from the next line.
    Console.Out.WriteLine($"ready {Progress.Line()}");
    Console.Out.Flush();
    if (Console.In.ReadLine() == null)
    {
        return 0;
    }

    player.Make(args[2], args.Skip(3).ToArray());
    Console.Out.WriteLine($"done {Progress.Line()}");
    Console.Out.Flush();

    // It stays, as a game in play does, until it is killed or its input ends.
    Console.In.ReadLine();
    return 0;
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
