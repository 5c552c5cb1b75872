namespace Wallkeepers.App;

/// <summary>Logs the state of the language tables, then switches through all languages. The last one stays chosen.</summary>
public sealed class LocalizationTest : Component
{
    private const int SignInText = 1;
    private const int ShopText = 11;
    private const int BattleText = 13;

    public int[] testTextIds = [1, 2, 3, 10, 11, 12, 13, 14, 15];

    /// <summary>A switch takes effect with the next start, so every pass prints the same texts.</summary>
    public void TestLanguageSwitch()
    {
        foreach (string language in LocalizationManager.GetSupportedLanguages())
        {
            Log.Info("切换到语言: " + language);
            LocalizationManager.SwitchLanguage(language);
            Log.Info("  登录: " + LocalizationManager.GetText(SignInText));
            Log.Info("  商店: " + LocalizationManager.GetText(ShopText));
            Log.Info("  战斗: " + LocalizationManager.GetText(BattleText));
        }
    }

    protected override void OnReady()
    {
        Log.Info("=== 多语言测试开始 ===");
        Log.Info("当前语言: " + LocalizationManager.GetCurrentLanguage());
        Log.Info("支持的语言: " + string.Join(", ", LocalizationManager.GetSupportedLanguages()));
        foreach (int id in testTextIds)
            Log.Info($"ID {id}: {LocalizationManager.GetText(id)}");
        Log.Info("=== 测试语言切换 ===");
        TestLanguageSwitch();
        Log.Info("=== 多语言测试结束 ===");
    }
}
