using System.Runtime.CompilerServices;

// The tests and the benchmark watch the writer's save counters and shorten its delay.
[assembly: InternalsVisibleTo("Dustline.Engine.Tests")]
[assembly: InternalsVisibleTo("Dustline.Bench")]
