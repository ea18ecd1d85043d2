using FriedRice.Platform;

namespace Platform.Tests.Storage;

/// <summary>
/// Entry point of the test assembly. The test runner never calls it; the kill test starts this assembly as a
/// child process with <c>store-writer DIR</c>, and the child rewrites the store in a loop until it is killed.
/// </summary>
public static class StoreWriterChild
{
    public static int Main(string[] args)
    {
        if (args is not ["store-writer", var dir]) return 0;
        var log = new DiagnosticLog();
        log.AddSink(l => Console.Error.WriteLine(l.Text));
        var store = PreferenceStore.Open(dir, log);
        if (log.Lines.Count > 0) return 3;
        int n = store.GetInt("n");
        var acks = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        while (true)
        {
            n++;
            store.SetInt("n", n);
            store.SetFloat("half", n / 2f);
            store.SetString("payload", Payload(n));
            store.Flush();
            if (store.IsDirty) return 4;
            acks.WriteLine(n); // n is on disk now
        }
    }

    /// <summary>Large enough that a write takes a while, so kills land inside writes too.</summary>
    public static string Payload(int n) => string.Concat(Enumerable.Repeat($"{n}:", 8000));
}
