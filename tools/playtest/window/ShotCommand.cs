/*
 * Puts scenes and templates into a game window, plays a small script on them and saves the result
 * as a picture. Show loads each address in turn, and Stage gives a template the camera, canvas and
 * grid place it needs. Perform then runs the script's actions in the order typed, so a picture
 * named between two actions shows the state at that moment.
 */
using Engine.UI;

namespace Wallkeepers.Playtest;

internal sealed class ShotCommand : ICommand
{
    private const string DefaultFrames = "30";
    private const int Columns = 3;

    /// <summary>In world units.</summary>
    private const float CellSize = 2;
    private const float PixelsPerUnit = 100;

    public string Usage => "shot TEMPLATE[,TEMPLATE...] OUT.png [FRAMES | X,Y | MORE.png]...";

    public string Summary =>
        "shows a scene or templates in the window; then runs frames, clicks (from the top left) and saves pictures";

    public int Run(string[] arguments)
    {
        if (arguments is not [var addresses, var picture, .. var script])
            throw new UsageException("A template and a file for the picture are needed.");

        using var game = new WindowedGame();
        Show(game, addresses.Split(','));
        // An empty script still steps 30 frames before the final picture.
        foreach (string action in script.DefaultIfEmpty(DefaultFrames))
            Perform(game, action);
        game.Host.SaveScreenshot(picture);
        return game.HasFaults ? 1 : 0;
    }

    /// <summary>
    /// The ending "Scene" alone decides how an address is loaded. A template whose load gives null
    /// is passed over, but its grid cell stays empty because places go by index.
    /// </summary>
    private static void Show(WindowedGame game, string[] addresses)
    {
        for (int i = 0; i < addresses.Length; i++)
        {
            if (addresses[i].EndsWith("Scene", StringComparison.Ordinal))
                game.Finish(Scenes.Load(addresses[i]));
            else if (game.Finish(AssetCatalog.Load<Template>(addresses[i])).Result is { } template)
                Stage(template, GridPlace(i, addresses.Length));
        }
    }

    /// <summary>
    /// Centres the grid on the origin, filling rows from the top left. Of 5 templates, the last
    /// column and row are (2, 1); index 4 sits at (1, 1), less half of that is (0, 0.5), times 2 is
    /// (0, 1), and flipping Y gives (0, -1, 0).
    /// </summary>
    private static Vector3 GridPlace(int index, int count)
    {
        var last = new Vector2(Math.Min(count, Columns) - 1, (count - 1) / Columns);
        var place = (new Vector2(index % Columns, index / Columns) - last / 2) * CellSize;
        return new Vector3(place.X, -place.Y, 0);
    }

    /// <summary>Gives a template what a scene would have given it.</summary>
    private static void Stage(Template template, Vector3 place)
    {
        using var tasks = FrameTasks.Enter();
        if (Camera.Main is null)
            new SceneObject("Camera").Add<Camera>().Background = Color.FromBytes(0x46, 0x60, 0x7A);

        var shown = template.Instantiate().Transform;
        // An AnchoredRect needs a canvas above it and is placed in pixels, so a step of 2 units
        // becomes 200. The place is added to the template's own position.
        if (shown is AnchoredRect)
            shown.SetParent((Scenes.FindComponent<Canvas>() ?? NewCanvas()).Transform);
        shown.LocalPosition += shown is AnchoredRect ? place * PixelsPerUnit : place;
    }

    private static Canvas NewCanvas()
    {
        var canvas = new SceneObject("Canvas", null, new AnchoredRect()).Add<Canvas>();
        if (EventSystem.Current is null)
            canvas.SceneObject.Add<EventSystem>();
        return canvas;
    }

    /// <summary>
    /// Tries a whole number first, then a point, then a file. A point counts down from the top, so
    /// "100,20" in a window 720 high clicks at (100, 700). A bad action throws only when its turn
    /// comes, after the earlier ones have run.
    /// </summary>
    private static void Perform(WindowedGame game, string action)
    {
        if (int.TryParse(action, out int frames))
            game.Host.Step(frames);
        else if (action.Split(',') is [var across, var down] && int.TryParse(across, out int x) && int.TryParse(down, out int y))
            game.Host.Click(new Vector2(x, Screen.Height - y));
        else if (action.EndsWith(".png", StringComparison.Ordinal))
            game.Host.SaveScreenshot(action);
        else
            throw new UsageException($"\"{action}\" is no number of frames, point or picture file.");
    }
}
