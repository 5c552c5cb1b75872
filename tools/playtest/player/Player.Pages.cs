namespace Wallkeepers.Playtest;

// The account portal's pages, which show in the game's own window and take the same pointer.
public sealed partial class Player
{
    /// <summary>The time that a page gets to paint itself, in turns of a frame and a pause.</summary>
    private const int PaintingTurns = 25;

    public static WebView? ShownPage => Scenes.FindComponent<WebView>() is { IsShown: true } page ? page : null;

    /// <summary>Waits until the page shows the element with that id, and returns the middle of it on the screen.</summary>
    public Vector2 WaitForInPage(string id)
    {
        string[]? place = null;
        WaitUntil(
            () => (place =
                Ask($"(r => r.width ? [r.x + r.width / 2, r.y + r.height / 2].join() : '')(element('{id}').getBoundingClientRect())")?.Split(',')) is [_, _], $"\"{id}\" in the page");
        var frame = ShownPage!.Frame;
        return new Vector2(frame.X + float.Parse(place![0]), frame.Max.Y - float.Parse(place[1]));
    }

    public void ClickInPage(string id) => Pointer.Click(WaitForInPage(id));

    /// <summary>Fills the page's form for a new member, and sends it.</summary>
    public void RegisterInPage(string name, Action? whenFilled = null)
    {
        WaitForInPage("name");
        Pointer.Type(name);
        Pointer.PressKey(Key.Tab);
        Pointer.Type("lantern light");
        whenFilled?.Invoke();
        ClickInPage("register");
    }

    public void WaitForPageToSay(string text) =>
        WaitUntil(() => Ask("document.body.innerText")?.Contains(text) == true, $"the page to say \"{text}\"");

    public void LetPagePaint()
    {
        for (int turn = 0; turn < PaintingTurns; turn++, Thread.Sleep(20))
            step(1);
    }

    private string? Ask(string script)
    {
        if (ShownPage is not { } page)
            return null;
        Task<string?> answer;
        using (FrameTasks.Enter())
            answer = page.Evaluate(script);
        WaitUntil(() => answer.IsCompleted, "the page's answer");
        return answer.Result;
    }
}
