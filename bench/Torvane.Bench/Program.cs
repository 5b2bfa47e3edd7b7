/*
 * Starts the soak test, the fuzzer or the benchmarks by the first argument; the first two get the
 * arguments after that word.
 */
using Torvane.Bench;

return args.FirstOrDefault() switch
{
    "soak" => Soak.Run(args[1..]),
    "fuzz" => Fuzz.Run(args[1..]),
    _ => BenchRunner.Run(args),
};
