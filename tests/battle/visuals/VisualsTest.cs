using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

/// <summary>The battle's templates and a camera, without a battle.</summary>
public abstract class VisualsTest : EngineTest
{
    /// <summary>Six pictures at ten a second, on a sheet of four columns and two rows.</summary>
    protected const string Sheet = "VFX_Sheet";

    protected VisualsTest()
    {
        UseContent([.. TestStage.Sources, .. FigureSources.All, ($"templates/battle/{Sheet}.json", """
            { "components": {
              "SpriteRenderer": {},
              "TexSheetObject": { "FPS": 10, "FrameCount": 6, "Col": 4, "Row": 2, "Auto": true, "SortOrder": 900 } } }
            """)]);
        new SceneObject("Camera").Add<Camera>();
        CameraManager.Instance.Initialize();
        BattleResManager.Initialize(null);
        EffectManager.Startup();
        Step();
    }

    protected static Vector4 ShaderValue(Transform figure, int property) =>
        figure.SceneObject.GetInChildren<Renderer>()!.Properties!.GetVector(property);
}
