/*
 * Formats one row of the balance printout from a stage's trials: Line averages the trial figures,
 * and Shares adds what portion of the damage each general dealt.
 */
using Wallkeepers.Config;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>The lines that <c>./dev balance</c> prints.</summary>
internal static class BalanceTable
{
    public const string Heading =
        "mode        level  won wall  time first crowd  share of the direct damage, in the battles that each took part in";

    /// <summary>The share won, then means: wall left, real seconds to the end and to the first choice, crowd.</summary>
    public static string Line(Stage stage, Trial[] trials)
    {
        return $"{stage.mode,-10} {stage.id,6} {Mean(trial => trial.Won ? 100 : 0),3}% {Mean(trial => trial.Wall),3}% "
            + $"{Mean(trial => trial.Seconds),4}s {Mean(trial => trial.FirstChoiceSeconds),4}s {Mean(trial => trial.Crowd),5}  "
            + Shares(trials);

        // Halves round to even, so one win in eight trials, 12.5, prints as 12. Average throws on
        // an empty array.
        int Mean(Func<Trial, float> measure) => (int)MathF.Round(trials.Average(measure));
    }

    /// <summary>
    /// Shares are averaged only over trials whose damage lists the general: 30% and 50% in two of
    /// three trials print 40.
    /// </summary>
    private static string Shares(Trial[] trials) => string.Join(' ',
        from trial in trials
        from dealt in trial.Damage
        group 100 * dealt.Value / trial.Damage.Values.Sum() by dealt.Key into shares
        orderby shares.Key
        select $"{NameOf(shares.Key)} {(int)shares.Average()}");

    private static string NameOf(int general) => GameConfigManager.GetConfig<General>(general)!.Skeleton.Split('_')[^1];
}
