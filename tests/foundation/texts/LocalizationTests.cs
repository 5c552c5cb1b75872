/*
 * Checks how a language is chosen and how its table of texts is loaded. The choice comes from the
 * system locale or from a stored preference, Init starts the load, and the texts are there after a
 * step. Until then, and for an unknown id, GetText returns "L:" and the number. A table that
 * cannot be read must also clear the texts loaded before it.
 */
using System.Text;

namespace Wallkeepers.Tests;

public sealed class LocalizationTests : EngineTest
{
    /// <summary>
    /// The script in a locale outweighs its region, so zh-Hans-HK gives CN; languages not known
    /// give EN.
    /// </summary>
    [Theory]
    [InlineData("zh", "CN")]
    [InlineData("zh_CN.UTF-8", "CN")]
    [InlineData("zh-Hans-HK", "CN")]
    [InlineData("zh_TW.UTF-8", "TW")]
    [InlineData("zh-Hant", "TW")]
    [InlineData("ja_JP", "JP")]
    [InlineData("de_DE", "EN")]
    [InlineData("", "EN")]
    public void TheSystemLanguageIsRecognised(string locale, string language)
    {
        Host.Locale = locale;
        Assert.Equal(language, LocalizationManager.DetectSystemLanguage());
    }

    [Fact]
    public void ThePackedTableIsLoadedAndAChoiceHoldsFromTheNextStart()
    {
        UseContent(("lang/EN.json", """{"5":"Wall"}"""), ("lang/JP.json", """{"5":"城壁"}"""));
        // The lower-case "jp" is not accepted as a choice, so the English table is loaded.
        Preferences.SetString(LocalizationManager.LanguageKey, "jp");
        LocalizationManager.Init();
        Assert.Equal("L:5", LocalizationManager.GetText(5));
        Step();

        // Switching stores JP, and "XX" is ignored, but the texts in use stay English until the
        // restart.
        LocalizationManager.SwitchLanguage("JP");
        LocalizationManager.SwitchLanguage("XX");
        Assert.Equal("JP", LocalizationManager.currentLanguage);
        Assert.Equal(("Wall", "L:6"), (LocalizationManager.GetText(5), LocalizationManager.GetText(6)));
        Assert.Equal(0, AssetCatalog.HandleCount);

        Restart();
        LocalizationManager.Init();
        Step();
        Assert.Equal("城壁", LocalizationManager.GetText(5));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1]")]
    [InlineData("""{"0":"\ud800"}""")]
    [InlineData("""{"0":"a","x":"b"}""")]
    [InlineData("""{"0":"a","":"b"}""")]
    public void ABadTableIsReportedAndLeavesNoTexts(string? table)
    {
        // Puts a text in place first, to show that the failed load removes it.
        LocalizationManager.LoadTextDict("""{"":"earlier"}"""u8.ToArray());
        Assert.Equal("earlier", LocalizationManager.GetText(0));

        LocalizationManager.LoadTextDict(table == null ? null : Encoding.UTF8.GetBytes(table));

        Assert.Equal(["未检测到[CN]语言配置文件"], TakeErrors());
        Assert.Equal("L:0", LocalizationManager.GetText(0));
    }
}
