// A second process for the crash tests: the game headless on a real prefs.json, winning level after
// level as fast as it can, so a test can kill it at any moment of a save and look at what is left.
//   SAVE-PROBE FOLDER
// Prints "start LEVEL GEMS TICKS" once loaded, then "saved LEVEL GEMS TICKS" each time the file holds
// a new win (the level advance and its reward) or a new tick count. It runs until it is killed.
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;
using Upright.Game.Flow;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: FOLDER");
    return 2;
}

// Written every frame, like the window's own values, so most frames end in a write of the file.
const string TicksKey = "probe.ticks";
var folder = args[0];
var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
var host = new HeadlessHost();
GameData.Configure(host.Runtime, store, folder);
AudioManager.Install(host.Runtime, new SilentAudioBackend());
host.Runtime.FrameEnded += store.FlushIfDirty;
MainScene.Register(host.Runtime, new SceneOptions());
host.Runtime.LoadSceneNow(MainScene.Name);
host.RunFrames(1);

var data = GameData.Instance;
var ticks = store.GetInt(TicksKey);
Console.WriteLine($"start {data.CurrentLevel} {data.Gems} {ticks}");
Console.Out.Flush();

for (;;)
{
    var manager = GameManager.Instance!;
    manager.StartGame();
    GamePlayControl.Instance!.FinishLevel();
    if (manager.CurrentState != GameManager.State.GameFinish) throw new InvalidOperationException("the win was not taken");
    for (var i = 0; i < 4; i++) Frame();
    manager.LevelNext();
    Frame();
}

// One frame whose end writes the file; the line is printed only once the write is done.
void Frame()
{
    store.SetInt(TicksKey, ++ticks);
    host.RunFrames(1);
    if (store.IsDirty) throw new InvalidOperationException("the frame's end did not write the file");
    Console.WriteLine($"saved {data.CurrentLevel} {data.Gems} {ticks}");
    Console.Out.Flush();
}
