using System.Globalization;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

// The game's saving, headless and without pause: the game controller writes money, progress, a
// setting and the three item lists, step after step, as play does at every change, through the
// store's background writer as the game's hosts do. Step k writes
// "money" = k, then "missionLevel-0" = k, then "soundStatus" = 1 for an even k, then the selection
// (the defaults and item k mod N), the unlocked list (the first k mod N + 1 items) and, for an even
// k, the last picks (item k mod N). tools/kill_test.py kills it at random moments and checks that
// every file holds the content of step k or k - 1.
//
//   save_drill --data-dir DIR [--steps N]     N steps (default: until killed), continuing from the stored money
//   save_drill --list-items                   the item names, in order, one a line
if (args is ["--list-items"])
{
    foreach (var item in TemplateItems.Create()) Console.WriteLine(item.accessoyName);
    return 0;
}
string? folder = null;
long steps = long.MaxValue;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--data-dir") folder = args[i + 1];
    else if (args[i] == "--steps") steps = long.Parse(args[i + 1], CultureInfo.InvariantCulture);
}
if (folder is null)
{
    Console.Error.WriteLine("usage: save_drill --data-dir DIR [--steps N] | --list-items");
    return 2;
}

var runtime = new Runtime(1);
runtime.Log.Echo = true;
var files = FileStore.Of(runtime);
files.RemoveLeftoverTemporaries(folder);
files.WriteInBackground();
runtime.SetService(new Preferences(folder, files));
runtime.SetService(new SaveFiles(folder, files));
var scene = runtime.Scenes.CreateScene("Drill");
var gcObj = new SceneObject("GameController");
var gc = gcObj.AddComponent<GameController>();
var items = TemplateItems.Create();
gc.economySettings = new EconomySettings { accessoriesForUnlocks = items };
gc.defaultAccessories = DefaultSelection.Create();
scene.Add(gcObj);
var prefs = runtime.GetService<Preferences>()!;

for (long done = 0, k = prefs.GetInt(PreferenceKeys.Money) + 1; done < steps; done++, k++)
{
    int step = (int)k, index = step % items.Count;
    prefs.SetInt(PreferenceKeys.Money, step);
    prefs.SetInt(PreferenceKeys.MissionLevel(0), step);
    gc.ToggleSoundVolume(step % 2 == 0);
    gc.savedPlayerSelectedAccessories = gc.defaultAccessories.Select(e => e.Copy()).Append(new SavedPlayerAccessories(items[index].accessoyName!, AccessorySlot.ignore)).ToList();
    gc.savedPlayerUnlockedAccessories = items.Take(index + 1).Select(a => a.accessoyName!).ToList();
    gc.lastSelectedAccessories = step % 2 == 0 ? new List<string> { items[index].accessoyName! } : new List<string>();
    gc.SavePlayerAccessories();
}
files.Dispose();
return runtime.Log.WarningCount == 0 ? 0 : 1;
