// The child process of the store's durability test.
//   PrefsStress DIRECTORY      sets every stored key to n, saves, n++, over and over until killed
//                              (n starts one above what is stored); prints "saving" after the first save
//   PrefsStress --default-dir  prints the store's default folder for this environment
//   PrefsStress --hold DIR     takes the data folder's lock as the game does, prints "locked" (or "in use")
//                              and holds it until killed
using FourDoors;
using FourDoors.Game.State;

if (args is ["--default-dir"])
{
    Console.WriteLine(FilePrefs.DefaultDirectory());
    return 0;
}
if (args is ["--hold", var folder])
{
    using var held = DataFolderLock.TryTake(folder);
    Console.WriteLine(held is null ? "in use" : "locked");
    Console.Out.Flush();
    if (held is not null) Thread.Sleep(TimeSpan.FromMinutes(1)); // a bound in case the test never kills it
    return 0;
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsStress DIRECTORY | --default-dir | --hold DIRECTORY");
    return 2;
}

var keys = ProgressTable.Stored.Select(e => e.Key).ToArray();
var prefs = new FilePrefs(args[0], Console.Error, keys);
int n = prefs.GetInt(keys[0]) + 1;
// A bound in case the test that started it never kills it.
var stopAt = DateTime.UtcNow.AddMinutes(1);
for (bool first = true; DateTime.UtcNow < stopAt; first = false, n++)
{
    foreach (string key in keys) prefs.SetInt(key, n);
    prefs.Save();
    if (first)
    {
        Console.WriteLine("saving");
        Console.Out.Flush();
    }
}
return 1;
