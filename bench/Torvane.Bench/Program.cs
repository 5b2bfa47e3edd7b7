using Torvane.Bench;

return BenchRunner.Run(args);
