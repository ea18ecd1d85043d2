namespace FriedRice.Bench;

/// <summary>
/// Side-by-side measuring for comparative benchmarks: each side is warmed up until its figure settles (the JIT
/// has finished and buffers have grown), then the two are measured in pairs A B A B, and the ratio A/B of every
/// pair is reported as min / median / max. A figure from each side's own minimum can pair a lucky A with an
/// unlucky B on a shared machine; per-pair ratios cannot.
/// </summary>
internal static class Paired
{
    public readonly record struct Result(IReadOnlyList<double> A, IReadOnlyList<double> B, IReadOnlyList<double> Ratios, int WarmupRuns)
    {
        public double MedianA => Median(A);
        public double MedianB => Median(B);
        public double MinRatio => Ratios.Min();
        public double MedianRatio => Median(Ratios);
        public double MaxRatio => Ratios.Max();
        public string RatioText => $"{MinRatio:0.00} / {MedianRatio:0.00} / {MaxRatio:0.00}";
    }

    /// <summary>
    /// Runs <paramref name="a"/> and <paramref name="b"/> (each returns the figure of one measurement, smaller is
    /// better) until both have settled, then <paramref name="pairs"/> times each, alternating.
    /// </summary>
    public static Result Measure(Func<double> a, Func<double> b, int pairs = 9, double settle = 0.03, int maxWarmup = 40)
    {
        int warm = Math.Max(WarmUp(a, settle, maxWarmup), WarmUp(b, settle, maxWarmup));
        var ra = new List<double>();
        var rb = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            // Alternate which side goes first, so neither always follows the other's cache state.
            double x, y;
            if (i % 2 == 0) { x = a(); y = b(); }
            else { y = b(); x = a(); }
            ra.Add(x);
            rb.Add(y);
            ratios.Add(x / y);
        }
        return new Result(ra, rb, ratios, warm);
    }

    /// <summary>Repeats a measurement until three in a row lie within <paramref name="settle"/> of their median.</summary>
    public static int WarmUp(Func<double> run, double settle = 0.03, int max = 40)
    {
        var last = new List<double>();
        for (int i = 1; i <= max; i++)
        {
            last.Add(run());
            if (last.Count > 3) last.RemoveAt(0);
            if (last.Count == 3)
            {
                double m = Median(last);
                if (last.All(v => Math.Abs(v - m) <= settle * m)) return i;
            }
        }
        return max;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    public static string Spread(IReadOnlyList<double> values, string format = "0.00") =>
        $"{values.Min().ToString(format)} / {Median(values).ToString(format)} / {values.Max().ToString(format)}";
}
