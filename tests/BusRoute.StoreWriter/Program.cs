// Saves through the game's store in a loop until it is killed; the store tests kill it at random moments.
// Each round writes "n" and then "text" (which spells n out), and prints n once both writes returned.
using BusRoute.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: BusRoute.StoreWriter SAVE_FILE");
    return 2;
}

using var store = new JsonFileStore(args[0], Console.Error.WriteLine);
for (var n = store.GetInt("n") + 1; ; n++)
{
    store.SetInt("n", n);
    store.SetString("text", StoreRound.Text(n));
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

/// <summary>The text a round writes beside its number; long enough that a torn write would show.</summary>
public static class StoreRound
{
    public static string Text(int n) => string.Concat(Enumerable.Repeat($"round {n};", 1 + (n % 40)));
}
