/*
 * Dispatches the bench program's command line: the first word names a check, and the check gets
 * either the whole argument array or numbers parsed here from the later words, with defaults for
 * most that are left out. The words are positional, so a later number can be given only after the
 * earlier ones, and int.Parse throws on a word that is not a number. A check's result becomes the
 * process's exit code, and a first word that matches no case falls through to the harness after
 * the switch.
 */
using Holdout.Bench;

// The first word picks a quick check; anything else goes to the benchmark harness.
switch (args.Length > 0 ? args[0] : "")
{
    case "balance": return Balance.Run(args);
    case "balance-trace": return Balance.Trace(args);
    case "alloc": return AllocationCheck.Run();
    case "queries-alloc": return QueryAllocationCheck.Run();
    case "quality": return QualityBenchmark.Run(args);
    case "quality-split": return QualitySplit.Run(args);
    case "start": return StartBenchmark.Run(args);
    case "bare-window": return BareWindow.Run();
    case "bare-window-split": return BareWindow.Run(split: true);
    // This case and the next need a second word: they read args[1] with no default, so leaving it
    // out throws.
    case "bare-window-held": return BareWindow.Run(false, int.Parse(args[1]), 1920, 1080);
    case "bare-window-text": return BareWindow.Run(false, int.Parse(args[1]), 1920, 1080, text: true);
    case "window-memory": return WindowMemory.Run(args);
    case "sound-alloc": return SoundAllocation.Run(args);
    case "script-memory": return ScriptMemory.Run(args);
    case "check": return Check.Run(args);
    case "content-time": return ContentTime.Run(args);
    case "start-split": return StartSplit.Run();
    case "draw": return DrawBenchmark.Run(args);
    case "zombies": return ZombieCheck.Time(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : ZombieLevel.WarmFrames, args.Length > 3 ? int.Parse(args[3]) : 3);
    // HourRun parses its own words. It reads the seed with TryParse, so "hour 60 3 awake" keeps
    // seed 1 and still turns on the awake listing.
    case "hour": return HourRun.Run(args);
    case "hour-bytes": return HourBytes.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? int.Parse(args[2]) : 0);
    case "hour-types": return HourRun.Types(args.Length > 1 ? int.Parse(args[1]) : 20000);
    // The sizes come as one comma-separated word: "crowd 100,200" measures two crowds. The case
    // returns 0 itself.
    case "crowd": ZombieCheck.Time(args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : ZombieCheck.CrowdSizes, args.Length > 2 ? int.Parse(args[2]) : 500, args.Length > 3 ? int.Parse(args[3]) : ZombieLevel.WarmFrames, args.Length > 4 ? int.Parse(args[4]) : 2); return 0;
    case "zombies-alloc": return ZombieCheck.Alloc();
    case "zombies-diff": return ZombieWorldDiff.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : ZombieLevel.WarmFrames);
    case "zombies-seeds": return ZombieSeeds.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 4);
    case "zombies-copy": return ZombieCheck.CopyBytes();
    // The flags are searched for in all the words, but the first four after the name are parsed as
    // numbers, so a flag must follow them: "zombies-drift 500 3000 1 200 trace".
    case "zombies-drift": return ZombieDrift.Run(args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? int.Parse(args[2]) : 3000, args.Length > 3 ? int.Parse(args[3]) : 1, args.Length > 4 ? int.Parse(args[4]) : 200, args.Contains("trace"), args.Contains("copy"));
    case "zombies-layout": return ZombieDrift.Layout(args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? int.Parse(args[2]) : 1000, args.Length > 3 ? int.Parse(args[3]) : 1, args.Length > 4 ? int.Parse(args[4]) : 6500);
    case "zombies-props": return ZombieDrift.Props(args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? int.Parse(args[2]) : 1);
    case "zombies-age": return ZombieDrift.Age(args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? int.Parse(args[2]) : 1000, args.Length > 3 ? int.Parse(args[3]) : 1);
    case "zombies-split": return ZombieSplit.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 1000, args.Length > 3 ? int.Parse(args[3]) : 1);
    case "defences": return DefenceCheck.Defences(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 1000);
    case "chain": return DefenceCheck.Chain(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 20, warm: false);
    case "chain-warm": return DefenceCheck.Chain(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 20, warm: true);
    case "defences-types": return DefenceCheck.Types(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 3000, args.Contains("off"));
    // Two numbers come first here, so bare and off may stand from the third word after the name.
    case "zombies-types": return ZombieCheck.Types(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 3000, bare: args.Contains("bare"), off: args.Contains("off"));
}
return Harness.Run(args);
