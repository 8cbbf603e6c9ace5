using Hewstead.Engine.Services;

// Usage: Hewstead.SaveWriter SAVE_PATH
// Writes key "k{n}" for n = 0, 1, 2, ... cycling through int, float and text values, and prints "ack {n}"
// after each write returns. The parent kills it at a moment of its choosing and checks the acknowledged keys.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hewstead.SaveWriter SAVE_PATH");
    return 2;
}

using var store = SqliteSaveStore.Open(args[0], new StderrLog());
if (!store.IsPersistent) return 3;
for (int n = 0; n < 10_000_000; n++)
{
    string key = $"k{n}";
    switch (n % 3)
    {
        case 0: store.SetInt(key, n); break;
        case 1: store.SetFloat(key, n + 0.5f); break;
        default: store.SetString(key, $"0:{n},1:3,2:0,3:0,4:0"); break;
    }
    Console.Out.WriteLine($"ack {n}");
    Console.Out.Flush();
}
return 0;
