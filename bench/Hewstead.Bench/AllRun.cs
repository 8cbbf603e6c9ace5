namespace Hewstead.Bench;

/// <summary>
/// Every figure of the bench in one run and one table: each beside its baseline from the same run and its
/// target. The machine may be shared, so whole-process figures are medians of paired runs.
/// </summary>
internal static class AllRun
{
    public static int Run(string[] args)
    {
        int pairs = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 3;
        foreach (var dll in new[] { ChildRun.Game, ChildRun.Bare })
            if (!File.Exists(dll))
            {
                Console.WriteLine($"{dll} is not built; run `dotnet build -c Release` first");
                return 1;
            }
        var table = new BenchTable();
        Section("save writes", () => SaveWriteRun.Run(table));
        Section("physics", () => PhysicsRun.Run(table));
        Section("inventory", () => InventoryRun.Run(table));
        Section("headless", () => HeadlessRun.Run(table, pairs));
        if (ChildRun.CanOpenWindows)
        {
            Section("window", () => WindowRun.Run(table, pairs));
            Section("startup", () => StartupRun.Run(table, pairs));
        }
        else Console.WriteLine("// window: no display and no xvfb-run; its figures are left out");
        Console.WriteLine();
        table.Print(Console.Out);
        return 0;
    }

    private static void Section(string name, Action run)
    {
        Console.WriteLine($"// {name} …");
        run();
    }
}
