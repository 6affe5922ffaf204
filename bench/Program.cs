// Benchmarks by name: dotnet run -c Release --project bench -- NAME [args]
var benches = new Dictionary<string, Func<string[], Task<int>>>(StringComparer.OrdinalIgnoreCase)
{
    [Bench.LocalServerCallsBench.Name] = Bench.LocalServerCallsBench.RunAsync,
    [Bench.LocalServerLoadBench.Name] = Bench.LocalServerLoadBench.RunAsync,
    [Bench.EngineStepBench.Name] = Bench.EngineStepBench.RunAsync,
    [Bench.TableLoadBench.Name] = Bench.TableLoadBench.RunAsync,
    [Bench.WindowFrameBench.Name] = Bench.WindowFrameBench.RunAsync,
    [Bench.WorldBench.Name] = Bench.WorldBench.RunAsync,
    [Bench.NavigationBench.Name] = Bench.NavigationBench.RunAsync,
    [Bench.PhysicsOverlapBench.Name] = Bench.PhysicsOverlapBench.RunAsync,
    [Bench.UiBench.Name] = Bench.UiBench.RunAsync,
    [Bench.PasteBench.Name] = Bench.PasteBench.RunAsync,
    [Bench.ObjectPoolBench.Name] = Bench.ObjectPoolBench.RunAsync,
    [Bench.UiWindowBench.Name] = Bench.UiWindowBench.RunAsync,
    [Bench.ScrollListBench.Name] = Bench.ScrollListBench.RunAsync,
    [Bench.DamageBench.Name] = Bench.DamageBench.RunAsync,
    [Bench.StartupBench.Name] = Bench.StartupBench.RunAsync,
    [Bench.MainRoadBench.Name] = Bench.MainRoadBench.RunAsync,
    [Bench.BattleClockBench.Name] = Bench.BattleClockBench.RunAsync,
    [Bench.StorageGridBench.Name] = Bench.StorageGridBench.RunAsync,
    [Bench.ShopGridBench.Name] = Bench.ShopGridBench.RunAsync,
    [Bench.ArenaPanelsBench.Name] = Bench.ArenaPanelsBench.RunAsync,
    [Bench.BagGridBench.Name] = Bench.BagGridBench.RunAsync,
    [Bench.CraftListBench.Name] = Bench.CraftListBench.RunAsync,
    [Bench.RecruitGridsBench.Name] = Bench.RecruitGridsBench.RunAsync,
    [Bench.MailboxScrollBench.Name] = Bench.MailboxScrollBench.RunAsync,
    [Bench.QuestListScrollBench.Name] = Bench.QuestListScrollBench.RunAsync,
    [Bench.SideModeScrollBench.Name] = Bench.SideModeScrollBench.RunAsync,
    [Bench.PartyListBench.Name] = Bench.PartyListBench.RunAsync,
    [Bench.HeroListBench.Name] = Bench.HeroListBench.RunAsync,
    [Bench.UnitStepBench.Name] = Bench.UnitStepBench.RunAsync,
    [Bench.GridBench.Name] = Bench.GridBench.RunAsync,
    [Bench.ShapeQueryBench.Name] = Bench.ShapeQueryBench.RunAsync,
    [Bench.BattleSceneBench.Name] = Bench.BattleSceneBench.RunAsync,
    [Bench.MonsterStepBench.Name] = Bench.MonsterStepBench.RunAsync,
    [Bench.BattleBench.Name] = Bench.BattleBench.RunAsync,
    [Bench.PartyHudBench.Name] = Bench.PartyHudBench.RunAsync,
    [Bench.HudBench.Name] = Bench.HudBench.RunAsync,
    [Bench.BattleWindowBench.Name] = Bench.BattleWindowBench.RunAsync,
    [Bench.MonsterTestListBench.Name] = Bench.MonsterTestListBench.RunAsync,
    [Bench.EventWindowBench.Name] = Bench.EventWindowBench.RunAsync,
    [Bench.RewardScreensScrollBench.Name] = Bench.RewardScreensScrollBench.RunAsync,
};

// The length test comes first so that args[0] is not read from an empty array. Names match without
// regard to case through the dictionary's comparer, so PASTE finds paste. Because the table is
// filled through its indexer, two benches with the same Name would not throw: the later entry
// would replace the earlier one.
if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
{
    // Reached both with no name and with an unknown one; the list comes from the table's keys, so
    // a newly registered bench shows up here by itself.
    Console.WriteLine("bench NAME, one of: " + string.Join(", ", benches.Keys.Order()));
    // Asking for the list counts as success, while an unknown name gives 2, which a script can
    // tell from the 1 that benches such as object-pool return when they miss their goal.
    return args.Length == 0 ? 0 : 2;
}
// The bench's own name is cut off, so its first argument is again args[0]: "paste 1000" hands over
// just "1000", and a bare "paste" an empty array, which leaves the bench on its default. The
// number it returns becomes the exit code of the process.
return await run(args[1..]);
