/*
 * Builds the single LuaExposure that LuaManager hands to each LuaEnv it creates. Some classes are
 * opened whole and others only through a list of member names; IsVisible combines both rules to
 * judge one reflected member at a time. Callback wrappers, keyed by delegate type, turn a Lua
 * function into a delegate the host can invoke. The tables are static and filled once, in the
 * order they are written, before Exposure reads them.
 */
using System.Reflection;
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The whole of what the scripts can see. Every other class and member of the host is invisible to them.</summary>
public static class CustomGenConfig
{
    /// <summary>
    /// Has two jobs: it makes the member visible, and its presence in a class's list puts that
    /// class among the globals. LuaComponent, for example, does not list it and so gets no global.
    /// </summary>
    private const string Instance = nameof(UIManager.Instance);

    /// <summary>Classes that exist for the scripts: every public member that they declare is visible.</summary>
    private static readonly Type[] hostApi = [typeof(GameInterface), typeof(LuaUtils), typeof(TweenInterface)];

    /// <summary>Classes that the host uses too, with the members that scripts may use.</summary>
    private static readonly Dictionary<Type, string[]> listedMembers = new()
    {
        [typeof(UIManager)] =
        [
            Instance, nameof(UIManager.ShowView), nameof(UIManager.CloseView), nameof(UIManager.CloseAll),
            nameof(UIManager.PushView), nameof(UIManager.PopView), nameof(UIManager.ShowTextTips),
            nameof(UIManager.CollectTextTips), nameof(UIManager.ShowItemTipsView), nameof(UIManager.ShowStoneTipsView),
            nameof(UIManager.AddView), nameof(UIManager.Instantiate),
        ],
        [typeof(WSManager)] =
        [
            Instance, nameof(WSManager.initNetWorkScript), nameof(WSManager.connectAsync), nameof(WSManager.reConnectAsync),
            nameof(WSManager.Send_Message), nameof(WSManager.severIP), nameof(WSManager.socket),
        ],
        [typeof(SDKUtils)] =
        [
            Instance, nameof(SDKUtils.InitLuaResult), nameof(SDKUtils.SDKLogin), nameof(SDKUtils.GetLoginFailure),
            nameof(SDKUtils.SDKLogout), nameof(SDKUtils.BindGameAccount), nameof(SDKUtils.IsGuest), nameof(SDKUtils.GetCoins),
            nameof(SDKUtils.OpenPaymentWebView), nameof(SDKUtils.GetExchangeCoinsToken), nameof(SDKUtils.Authorize),
            nameof(SDKUtils.SDKPay), nameof(SDKUtils.InGame), nameof(SDKUtils.ShowRewardedAd), nameof(SDKUtils.GameReport),
            nameof(SDKUtils.ReportRoleLevel), nameof(SDKUtils.ReportStage), nameof(SDKUtils.ReportPay),
            nameof(SDKUtils.OnBindAccountComplete),
        ],
        [typeof(LuaComponent)] = [nameof(LuaComponent.GetScriptEnv), nameof(LuaComponent.OnShow)],
        [typeof(TableView)] =
        [
            nameof(TableView.OnCellUpdate), nameof(TableView.SetCount), nameof(TableView.UpdateSelection),
            nameof(TableView.DoRefresh), nameof(TableView.DoRelayout), nameof(TableView.DoJump),
        ],
        [typeof(GridView)] =
        [
            nameof(GridView.SetCount), nameof(GridView.OnCellUpdate), nameof(GridView.ScrollTo), nameof(GridView.JumpTo),
            nameof(GridView.DoRefresh),
        ],
        [typeof(LocalizedText)] = [nameof(LocalizedText.UpdateTextInPlayMode), nameof(LocalizedText.LanID)],
    };

    /// <summary>The engine's classes whose public members are visible, as are those of its interface widgets.</summary>
    public static IReadOnlyList<Type> LuaExposedTypes { get; } =
        [typeof(SceneObject), typeof(Component), typeof(Transform), typeof(AnchoredRect)];

    /// <summary>
    /// Adding a type here opens all it declares, makes it a global and passes it on as a source of
    /// extensions.
    /// </summary>
    public static IReadOnlyList<Type> LuaTweenTypes { get; } =
    [
        typeof(LoopType), typeof(UpdateType), typeof(Tweens), typeof(Tween), typeof(Sequence), typeof(TweenParams),
        typeof(TweenControl), typeof(TweenSettings), typeof(TweenShortcuts),
    ];

    /// <summary>The shapes in which the host takes a Lua function. A scene object comes as itself or as its template.</summary>
    public static IReadOnlyDictionary<Type, Func<LuaFunction, Delegate>> LuaCallbackTypes { get; } = new Dictionary<Type, Func<LuaFunction, Delegate>>(
    [
        new(typeof(Action), function => new Action(() => function.Call())),
        Callback<float>(), Callback<int>(), Callback<long>(), Callback<bool>(), Callback<string>(),
        Callback<bool, string>(), Callback<Transform, int>(), Callback<Transform>(),
        Callback<AudioClip>(), Callback<Texture>(), Callback<SceneObject>(), Callback<Template>(), Callback<VideoClip>(),
    ]);

    /// <summary>
    /// Has to stay below the tables it reads: static initializers run from top to bottom, so placed
    /// higher it would find them null.
    /// </summary>
    public static LuaExposure Exposure { get; } = new(
        Globals: [.. hostApi, .. listedMembers.Keys.Where(type => listedMembers[type].Contains(Instance)), .. LuaTweenTypes],
        IsVisible,
        Extensions: LuaTweenTypes,
        LuaCallbackTypes);

    /// <summary>
    /// Refuses by default: a class without a list yields null, which becomes false. Lists match by
    /// name alone, so one entry admits every overload.
    /// </summary>
    private static bool IsVisible(MemberInfo member)
    {
        var owner = member.DeclaringType!;
        // Whole classes are matched by the declaring class, lists by the class the member was
        // looked up through. A listed name therefore also works when a base class declares the
        // member.
        return hostApi.Contains(owner) || LuaExposedTypes.Contains(owner) || LuaTweenTypes.Contains(owner)
            || IsEngineWidget(owner)
            || (listedMembers.GetValueOrDefault(member.ReflectedType!)?.Contains(member.Name) ?? false);
    }

    /// <summary>
    /// Component itself fails the subclass test and is visible only through LuaExposedTypes. A host
    /// class derived from a widget fails by its namespace, yet the members it inherits from the
    /// widget pass.
    /// </summary>
    private static bool IsEngineWidget(Type type) =>
        type.Namespace == typeof(Text).Namespace && type.IsSubclassOf(typeof(Component));

    /// <summary>
    /// Callback&lt;int&gt;() gives the key Action&lt;int&gt;; invoking that delegate with 5 calls
    /// the Lua function with the one argument 5 and drops its results.
    /// </summary>
    private static KeyValuePair<Type, Func<LuaFunction, Delegate>> Callback<T>() =>
        new(typeof(Action<T>), function => new Action<T>(value => function.Call([value])));

    /// <summary>
    /// Keeps the arguments in order. A pair of types may be registered only once, since the
    /// dictionary's constructor throws on a duplicate key.
    /// </summary>
    private static KeyValuePair<Type, Func<LuaFunction, Delegate>> Callback<T1, T2>() =>
        new(typeof(Action<T1, T2>), function => new Action<T1, T2>((first, second) => function.Call(first, second)));
}
