/*
 * Runs the store writer as a child process, kills it at random moments over eight rounds, and
 * after each kill opens the store to check that it holds one complete write. RunAndKill owns the
 * process and returns the last number the child printed; the test method compares that number with
 * the content on disk. All rounds share one folder, so each child counts on from the value the
 * killed one left behind.
 */
using System.Diagnostics;
using FriedRice.Platform;
using Xunit.Abstractions;

namespace Platform.Tests.Storage;

public class PreferenceStoreKillTests(ITestOutputHelper output)
{
    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_old_or_the_new_content()
    {
        using var dir = new TempFolder();
        var random = new Random(20261223);
        int lastAcked = 0, killsDuringWrite = 0;

        for (int round = 0; round < 8; round++)
        {
            int acked = RunAndKill(dir.Path, random.Next(0, 120), out bool tempLeft);
            if (tempLeft) killsDuringWrite++;
            Assert.True(acked > lastAcked, $"round {round}: the writer made no progress");

            var log = new DiagnosticLog();
            var store = PreferenceStore.Open(dir.Path, log);
            // A kill in the middle of a write must look like a normal start: even with a temporary
            // file left behind, opening logs nothing.
            Assert.Empty(log.Lines);
            int n = store.GetInt("n");
            // Every acknowledged write is on disk; at most the one after it also landed.
            Assert.InRange(n, acked, acked + 1);
            // All three values come from the same n, so a mix of two writes fails: n = 7 needs 3.5
            // and a payload made of "7:".
            Assert.Equal(n / 2f, store.GetFloat("half"));
            Assert.Equal(StoreWriterChild.Payload(n), store.GetString("payload"));
            // Takes n, not acked, because the next child starts from what is on disk, which may be
            // one write further.
            lastAcked = n;
        }
        Assert.Equal(new[] { PreferenceStore.FileName }, dir.Names());
        output.WriteLine($"{lastAcked} writes in 8 runs; {killsDuringWrite} kills landed while a temporary file existed");
    }

    /// <summary>Starts the writer, waits for its first write, lets it run a little longer, kills it hard; returns the last write it acknowledged.</summary>
    private static int RunAndKill(string dataDir, int extraMs, out bool tempLeft)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreWriterChild).Assembly.Location);
        start.ArgumentList.Add("store-writer");
        start.ArgumentList.Add(dataDir);

        int acked = 0;
        var firstWrite = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var n)) { Volatile.Write(ref acked, n); firstWrite.Set(); }
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            // Waiting for the first acknowledgement keeps the child's start-up time out of the
            // random delay.
            if (!firstWrite.Wait(TimeSpan.FromSeconds(20)))
                Assert.Fail($"the writer never wrote (exited: {child.HasExited}); stderr: {errors}");
            Thread.Sleep(extraMs);
            child.Kill(); // SIGKILL: no chance to finish the write
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            // Without a timeout this also waits for the redirected output to end, so
            // acknowledgements still in the pipe are counted before acked is read.
            child.WaitForExit();
        }
        tempLeft = Directory.EnumerateFiles(dataDir, "*.tmp").Any();
        return Volatile.Read(ref acked);
    }
}
