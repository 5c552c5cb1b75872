/*
 * Loads templates from JSON text and checks the objects, references and errors that come of them,
 * and how long their assets stay loaded. Lantern is the component that the templates fill, with
 * one member for each kind of value under test. The constructor puts Post and its motto in place,
 * and a test adds its own templates with UseContent before loading them. Loads and destructions
 * take effect in a frame, so a Step stands between asking and checking.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class Lantern : Component
{
    public Color Glow;
    public List<Lantern> Neighbours = [];
    public TextAsset? Motto;

    public event Action? Lit;

    /// <summary>
    /// Without TemplateValue a template may not set this property: naming it is one of the errors
    /// expected below.
    /// </summary>
    public int Sparks { get; private set; }

    public int NeighboursAtCreation { get; private set; }

    /// <summary>
    /// The attribute opens the property to templates although its setter is private.
    /// </summary>
    [TemplateValue]
    internal DayOfWeek Day { get; private set; }

    public void Light() => Lit?.Invoke();

    public void Spark() => Sparks++;

    /// <summary>
    /// Keeps the count as it was at creation, which shows whether the references were filled in by
    /// then.
    /// </summary>
    protected override void OnCreated() => NeighboursAtCreation = Neighbours.Count;
}

public sealed class TemplateTests : EngineTest
{
    /// <summary>
    /// References are paths from the object that holds them: "Top" is the child, and
    /// "Top:Lantern.Spark" is a method of that child's Lantern.
    /// </summary>
    private const string Post = """
        {
          "components": { "Lantern": { "Glow": "#FF000080", "Neighbours": ["Top"], "Motto": "motto", "Lit": "Top:Lantern.Spark" } },
          "children": [{ "name": "Top", "rect": { "size": [10, 20] }, "components": { "Lantern": { "Day": "Friday" } } }]
        }
        """;

    public TemplateTests() => UseContent(("templates/Post.json", Post), ("data/motto.txt", "Hold until dawn"));

    [Fact]
    public void Each_copy_gets_the_values_and_references_to_its_own_objects_before_it_is_created()
    {
        var template = Load<Template>("Post");
        var first = template.Instantiate().Require<Lantern>();
        var second = first.SceneObject.Copy(null).Require<Lantern>();

        // Only the copy is lit. Had its event or its list kept pointing at the first object's
        // child, the sparks would be counted there and not as 0 and 1.
        second.Light();

        Assert.Equal((Color.FromBytes(255, 0, 0, 128), "Hold until dawn", 1),
            (first.Glow, first.Motto!.Text, first.NeighboursAtCreation));
        Assert.Same(second.Transform.Require<Lantern>("Top"), second.Neighbours[0]);
        Assert.Equal((0, 1), (first.Neighbours[0].Sparks, second.Neighbours[0].Sparks));
    }

    [Fact]
    public void An_object_built_on_a_base_changes_only_what_it_names()
    {
        // The child named Top is matched with the one from Post instead of being added beside it.
        // It gains a position and keeps the size and the day that it had there.
        UseContent(("templates/Gate.json", """
            { "children": [{ "name": "Left", "base": "Post", "children": [{ "name": "Top", "rect": { "position": [1, 2] } }] }] }
            """));

        var left = Load<Template>("Gate").Instantiate().Transform.Require<Lantern>("Left");

        var top = Assert.IsType<AnchoredRect>(Assert.Single(left.Transform.Children));
        Assert.Equal((new Vector2(1, 2), new Vector2(10, 20)), (top.AnchoredPosition, top.Size));
        Assert.Equal(DayOfWeek.Friday, left.Neighbours[0].Day);
    }

    /// <summary>
    /// The expected field starts at the template's name, goes through child names with a slash, and
    /// gives an index within a list. The ".." case fails because the parent has no Lantern, and the
    /// last case because the template is its own base.
    /// </summary>
    [Theory]
    [InlineData("""{ "scale": "big" }""", "Bad.scale")]
    [InlineData("""{ "rect": { "wide": 1 } }""", "Bad.rect.wide")]
    [InlineData("""{ "components": { "Lamp": {} } }""", "Bad.Lamp")]
    [InlineData("""{ "components": { "Lantern": { "Sparks": 1 } } }""", "Bad.Lantern.Sparks")]
    [InlineData("""{ "components": { "Lantern": { "Glow": "red" } } }""", "Bad.Lantern.Glow")]
    [InlineData("""{ "components": { "Lantern": { "Motto": "lost" } } }""", "Bad.Lantern.Motto")]
    [InlineData("""{ "components": { "Lantern": { "Lit": ":Lantern.Burst" } } }""", "Bad.Lantern.Lit")]
    [InlineData("""{ "children": [{ "name": "A", "components": { "Lantern": { "Neighbours": [".."] } } }] }""",
        "Bad/A.Lantern.Neighbours[0]")]
    [InlineData("""{ "base": "Bad" }""", "base")]
    public void A_broken_template_gives_one_error_naming_the_file_and_the_field(string json, string field)
    {
        UseContent(("templates/Bad.json", json));

        var handle = AssetCatalog.Load<Template>("Bad");
        Step();

        Assert.False(handle.Succeeded);
        Assert.Contains($"templates/Bad.json: {field}: ", Assert.Single(TakeErrors()));
        Assert.Equal(0, AssetCatalog.LoadedCount);
    }

    [Fact]
    public void A_scene_replaces_all_but_the_kept_objects_and_one_that_fails_changes_nothing()
    {
        UseContent(("templates/Yard.json", """{ "children": [{ "name": "Post", "base": "Post" }] }"""));
        var (kept, passing) = (new SceneObject("kept"), new SceneObject("passing"));
        kept.KeepAcrossScenes();

        Scenes.Load("Nowhere");
        Step();
        // The scene that failed to load must not have cleared the old one first.
        Assert.True(passing.IsAlive());
        Assert.Contains("Nowhere", Assert.Single(TakeErrors()));

        Scenes.Load("Yard");
        Step();
        Assert.Equal(["kept", "Post"], Scenes.Roots.Select(root => root.Name));
        Assert.Equal(("Yard", 0), (Scenes.ActiveName, AssetCatalog.HandleCount));
    }

    [Fact]
    public void An_asset_and_what_it_needs_stay_loaded_until_the_last_handle_and_the_last_copy_are_gone()
    {
        var (first, second) = (AssetCatalog.Load<Template>("Post"), AssetCatalog.Load<Template>("Post"));
        Assert.False(first.IsDone);
        Step();
        Assert.Same(first.Result, second.Result);
        var copy = first.Result!.Instantiate();

        // Three releases on two handles: the repeated one must not count, or the handle count
        // would not end at 0. The copy alone then holds two assets, the template and its motto.
        first.Release();
        first.Release();
        second.Release();
        Assert.Equal(2, AssetCatalog.LoadedCount);

        copy.Destroy();
        Step();
        Assert.Equal((0, 0), (AssetCatalog.LoadedCount, AssetCatalog.HandleCount));
    }
}
