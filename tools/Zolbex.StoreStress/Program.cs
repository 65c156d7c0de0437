using Zolbex.Engine;
using Zolbex.StoreStress;

// Writes the preference store of the given folder over and over, alternating two complete sets of
// values, until it is killed. Says "ready" once the first set is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zolbex.StoreStress <folder>");
    return 2;
}

var store = new FilePreferenceStore(args[0], Console.Error.WriteLine);
for (var round = 0; ; round++)
{
    StressSets.Apply(store, round % 2);
    store.Flush();
    if (round == 0)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
