using BenchmarkDotNet.Running;

// `chop` runs the whole-game chopping measurements; anything else goes to BenchmarkDotNet.
if (args is ["chop", ..]) return Hewstead.Bench.ChopRun.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
