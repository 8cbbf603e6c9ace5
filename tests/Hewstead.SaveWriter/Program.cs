using Hewstead.Engine.Services;

// Usage: Hewstead.SaveWriter SAVE_PATH
// For n = 0, 1, 2, ... writes one batch of two keys: "k{n}" (cycling through int, float and text values)
// and "pair{n}" = n, and prints "ack {n}" once the batch is committed. The parent kills it at a moment of
// its choosing and checks the acknowledged batches, and that no batch is in the file by halves.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hewstead.SaveWriter SAVE_PATH");
    return 2;
}

var options = new SaveOptions
{
    AfterCommit = commit =>
    {
        Console.Out.WriteLine($"ack {commit - 1}");
        Console.Out.Flush();
    },
};
using var store = SqliteSaveStore.Open(args[0], new StderrLog(), options);
if (!store.IsPersistent) return 3;
for (int n = 0; n < 10_000_000; n++)
{
    string key = $"k{n}";
    using (store.Batch())
    {
        switch (n % 3)
        {
            case 0: store.SetInt(key, n); break;
            case 1: store.SetFloat(key, n + 0.5f); break;
            default: store.SetString(key, $"0:{n},1:3,2:0,3:0,4:0"); break;
        }
        store.SetInt($"pair{n}", n);
    }
}
return 0;
