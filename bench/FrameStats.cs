/*
 * Sorts a copy of the frame times, leaving the caller's order alone, and reads percentiles from it
 * by linear interpolation; an empty list gives 0.
 */
namespace Bench;

/// <summary>Median and 95th percentile of frame times, against the 60 fps frame budget.</summary>
public static class FrameStats
{
    public const double BudgetMs = 1000.0 / 60.0;

    public static void Print(string what, IReadOnlyList<double> milliseconds, double goalMs)
    {
        var sorted = milliseconds.Order().ToArray();
        double median = Percentile(sorted, 0.5), p95 = Percentile(sorted, 0.95);
        Console.WriteLine($"{what}: {sorted.Length} frames, median {median:0.00} ms, 95th percentile {p95:0.00} ms, " +
                          $"median/budget {median / BudgetMs:0.00}, median/goal {median / goalMs:0.00} (goal <= {goalMs:0.#} ms, {(median <= goalMs ? "met" : "missed")})");
    }

    public static double Median(IReadOnlyList<double> milliseconds) => Percentile(milliseconds.Order().ToArray(), 0.5);

    static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        // The position may fall between two samples: four values at q 0.5 give 1.5, halfway
        // between sorted[1] and sorted[2]. At the last sample, hi is clamped to stay inside the
        // array.
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
