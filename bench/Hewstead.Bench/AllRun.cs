namespace Hewstead.Bench;

/// <summary>
/// Every figure of the bench in one run and one table: each beside its baseline from the same run and its
/// target. The machine may be shared, so whole-process figures are medians of paired runs.
/// </summary>
internal static class AllRun
{
    public static int Run(string[] args)
    {
        int pairs = args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 5);
        // Section names after the word pick some sections only (e.g. `all save inventory`).
        var only = args.Skip(1).Where(a => !int.TryParse(a, out _)).ToHashSet();
        foreach (var dll in new[] { ChildRun.Game, ChildRun.Bare })
            if (!File.Exists(dll))
            {
                Console.WriteLine($"{dll} is not built; run `dotnet build -c Release` first");
                return 1;
            }
        var table = new BenchTable();
        double load = MachineLoad.Now();
        void Section(string name, Action run)
        {
            if (only.Count > 0 && !only.Contains(name)) return;
            Console.WriteLine($"// {name} …");
            run();
        }
        Section("save", () => SaveWriteRun.Run(table));
        Section("physics", () => PhysicsRun.Run(table));
        Section("inventory", () => InventoryRun.Run(table));
        Section("building", () => BuildingRun.Run(table));
        Section("headless", () => HeadlessRun.Run(table, pairs));
        Section("tour", () => TourRun.Run(table, pairs));
        Section("chop", () =>
        {
            ChopCostRun.Run(table);
            FirstChopRun.Run(table, pairs);
        });
        if (ChildRun.CanOpenWindows)
        {
            Section("window", () => WindowRun.Run(table, pairs));
            Section("startup", () => StartupRun.Run(table, pairs));
        }
        else Console.WriteLine("// window: no display and no xvfb-run; its figures are left out");
        Console.WriteLine();
        Console.WriteLine($"// {pairs} pairs; {MachineLoad.Describe(load, MachineLoad.Now())} from the first section to the last");
        table.Print(Console.Out);
        return 0;
    }
}
