using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Halvorn.Benchmarks;
using Perfolizer.Horology;

// In one process, so that a ratio compares like with like.
var job = Job.Default
    .WithToolchain(InProcessEmitToolchain.Instance)
    .WithIterationTime(TimeInterval.FromMilliseconds(200))
    .WithWarmupCount(8)
    .WithIterationCount(50);
var config = DefaultConfig.Instance.AddJob(job).WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "reports"));

var summary = BenchmarkRunner.Run<LuaCalls>(config, args);
return Targets.Report(summary) ? 0 : 1;
