namespace Wallkeepers.App;

/// <summary>
/// One WebSocket for the scripts, which own the protocol and decide when to reconnect. Its events, and each battle's result,
/// go to the functions of their <c>net_curl</c> table.
/// </summary>
public sealed class WSManager : SceneSingleton<WSManager>
{
    private static LuaTable? m_luaScript;
    private static LuaFunction? onConnectOpen;
    private static LuaFunction? onConnectClose;
    private static LuaFunction? onConnectFaild;
    private static LuaFunction? onMessage;

    /// <summary>The scripts' receiver of battle results.</summary>
    private static LuaFunction? luaFunction2;

    static WSManager() => Application.OnShutdown(() =>
    {
        Bind(null);
        socket?.Close();
        (socket, severIP) = (null, "");
    });

    /// <summary>The address last asked for.</summary>
    public static string severIP { get; set; } = "";

    /// <summary>Stays set after a close or a failure: only <see cref="reConnectAsync"/> replaces it.</summary>
    public static WebSocketClient? socket { get; set; }

    public static void connectAsync(string ip)
    {
        if (socket != null)
            return;
        severIP = ip;
        socket = new WebSocketClient(ip);
        socket.Opened += () => onConnectOpen?.Call(m_luaScript);
        socket.MessageReceived += text => onMessage?.Call(m_luaScript, text);
        socket.Closed += code => onConnectClose?.Call(m_luaScript, code);
        socket.Failed += message =>
        {
            // Only information: the scripts are told, and a game without a server is played offline.
            Log.Info($"{severIP} 链接ip 错误: {message}");
            onConnectFaild?.Call(m_luaScript, message);
        };
        socket.Connect();
    }

    public static void reConnectAsync(string ip)
    {
        socket?.Close();
        socket = null;
        connectAsync(ip);
    }

    public static void Send_Message(string msg)
    {
        if (socket == null)
            Log.Warning("A message for the game server is dropped: there is no connection.");
        socket?.Send(msg);
    }

    /// <summary>Hands a battle's result to the scripts.</summary>
    public static void BR(string data) => luaFunction2?.Call(m_luaScript, data);

    public void initNetWorkScript() => Bind(LuaManager.Instance.GetLuaEnv().Globals.Get<LuaTable>("net_curl"));

    private static void Bind(LuaTable? script)
    {
        m_luaScript = script;
        onConnectOpen = script?.Get<LuaFunction>(nameof(onConnectOpen));
        onConnectClose = script?.Get<LuaFunction>(nameof(onConnectClose));
        onConnectFaild = script?.Get<LuaFunction>(nameof(onConnectFaild));
        onMessage = script?.Get<LuaFunction>(nameof(onMessage));
        luaFunction2 = script?.Get<LuaFunction>("br");
    }
}
