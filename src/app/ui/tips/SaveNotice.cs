namespace Wallkeepers.App;

/// <summary>Tells the player, in a text tip over whatever is on screen, what could not be kept; play goes on.</summary>
internal static class SaveNotice
{
    /// <summary>"Progress could not be saved: {0} Play goes on."</summary>
    private const int NotSavedText = 1010;
    private const int DamagedText = 1016;

    private static readonly Dictionary<SaveProblemKind, int> reasons = new()
    {
        [SaveProblemKind.DiskFull] = 1011,
        [SaveProblemKind.ReadOnly] = 1012,
        [SaveProblemKind.Refused] = 1013,
        [SaveProblemKind.Obstructed] = 1014,
        [SaveProblemKind.TooLarge] = 1015,
        [SaveProblemKind.Other] = 1017,
    };

    /// <summary>Shows the oldest untold problem, once the texts and the tips are there to show it.</summary>
    public static void ShowNext(UIManager views)
    {
        if (!SaveProblems.HasUntold || !views.CanShowTextTips || !LocalizationManager.HasText(NotSavedText))
            return;
        var problem = SaveProblems.TakeUntold()!;
        views.ShowTextTips(problem.Kind == SaveProblemKind.Damaged
            ? LocalizationManager.GetText(DamagedText)
            : string.Format(LocalizationManager.GetText(NotSavedText), LocalizationManager.GetText(reasons[problem.Kind])));
    }
}
