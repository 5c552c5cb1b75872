namespace Wallkeepers.Playtest;

/// <summary>The memory that this process holds in RAM, native and managed alike, as the system counts it.</summary>
internal static class ResidentMemory
{
    private const double KibibytesPerMebibyte = 1024;

    /// <summary>The most held since the start or since the last <see cref="ResetPeak"/>, in MiB.</summary>
    public static double PeakMebibytes() => StatusKibibytes("VmHWM:") / KibibytesPerMebibyte;

    /// <summary>Starts the peak again from what is held now.</summary>
    public static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static long StatusKibibytes(string field) =>
        long.Parse(File.ReadLines("/proc/self/status").First(line => line.StartsWith(field, StringComparison.Ordinal))
            [field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
}
