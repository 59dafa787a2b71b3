using System.Globalization;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Storage;

// Usage: Coachbay.PrefsKillChild <data-folder> <keys-per-kind> [hold]
// Each loop writes state N (every key holds N) and saves it, then prints N once the save returned.
// With "hold" it only takes the folder lock, prints "locked" and waits to be killed.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Coachbay.PrefsKillChild <data-folder> <keys-per-kind> [hold]");
    return 2;
}

string folder = args[0];
int keysPerKind = int.Parse(args[1], CultureInfo.InvariantCulture);
using DataFolderLock folderLock = DataFolderLock.Acquire(folder);
if (args.Length > 2 && args[2] == "hold")
{
    Console.WriteLine("locked");
    Thread.Sleep(TimeSpan.FromSeconds(30));
    return 0;
}

PreferencesStore store = PreferencesStore.Open(folder);
int n = store.GetInt("i0");
Console.WriteLine(FormattableString.Invariant($"ready {n}"));

// A safety net: a child the test forgot to kill ends by itself.
long deadline = Environment.TickCount64 + 20_000;
while (Environment.TickCount64 < deadline)
{
    n++;
    string text = n.ToString(CultureInfo.InvariantCulture);
    for (int k = 0; k < keysPerKind; k++)
    {
        store.SetInt(FormattableString.Invariant($"i{k}"), n);
        store.SetFloat(FormattableString.Invariant($"f{k}"), n + 0.25f);
        store.SetString(FormattableString.Invariant($"s{k}"), text);
    }

    if (!store.Save())
    {
        Log.Error("save failed");
        return 1;
    }

    Console.WriteLine(text);
}

return 0;
