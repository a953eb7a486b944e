/*
 * Checks two properties of the static log: a repeated interpolated line costs no memory, and a
 * line nobody wants is not formatted. The first test sends one line to a headless run and a file
 * sink, measures this thread's allocations, then counts the line in both places. The second logs a
 * probe value that counts its own formatting, first with just a quiet console sink, then with a
 * run made current. Sinks are added to shared state, so both tests remove theirs in a finally
 * block.
 */
using System.Runtime.CompilerServices;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void A_line_logged_again_reaches_the_run_and_the_file_and_allocates_nothing()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("vireo-log-").FullName, "vireo.log");
        using var host = new HeadlessHost(new BuildList());
        host.Runtime.MakeCurrent();
        using var file = new FileLogSink(path);
        Log.AddSink(file);
        try
        {
            var name = "Ramp 3";
            // Warms up the path before measuring. This line also counts later: 1 + 50 in the loop
            // = 51 entries.
            Log.Info($"{name} simple stunt at {12.5f} m");
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                Log.Info($"{name} simple stunt at {12.5f} m");
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }
        finally
        {
            Log.RemoveSink(file);
        }

        Assert.Equal(51, host.Runtime.LogLines.Entries.Count(e => e.Message == "Ramp 3 simple stunt at 12.5 m"));
        // Closes the file before it is read back; the using declaration disposes it again on exit,
        // so disposal has to tolerate a repeat.
        file.Dispose();
        var lines = File.ReadAllLines(path);
        Assert.Equal(51, lines.Length);
        Assert.All(lines, l => Assert.EndsWith(" [Info] Ramp 3 simple stunt at 12.5 m", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_no_sink_wants_is_never_formatted()
    {
        new HeadlessHost(new BuildList()).Dispose();
        var quiet = new ConsoleLogSink(verbose: false);
        Log.AddSink(quiet);
        try
        {
            var probe = new FormatProbe();
            Log.Info($"speed {probe}");
            Assert.Equal(0, probe.Calls.Value);

            using var host = new HeadlessHost(new BuildList());
            host.Runtime.MakeCurrent();
            Log.Info($"speed {probe}");
            Assert.Equal(1, probe.Calls.Value);
            Assert.True(host.Runtime.LogLines.Contains("speed 42"), "the run keeps every line");
        }
        finally
        {
            Log.RemoveSink(quiet);
        }
    }

    /// <summary>Counts how often a line asked it to format itself.</summary>
    private readonly struct FormatProbe() : ISpanFormattable
    {
        /// <summary>
        /// The struct may be copied on its way into the log, so the count sits in a shared box that
        /// copies point to.
        /// </summary>
        public StrongBox<int> Calls { get; } = new(0);

        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            Calls.Value++;
            // Both branches must set charsWritten: 2 > 0 reports success, 0 > 0 reports a
            // destination that is too short.
            return "42".AsSpan().TryCopyTo(destination) ? (charsWritten = 2) > 0 : (charsWritten = 0) > 0;
        }

        public string ToString(string? format, IFormatProvider? formatProvider) => "42";
    }
}
