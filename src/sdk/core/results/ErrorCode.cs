namespace Mirvane;

/// <summary>The portal's own codes pass through unchanged, so a value outside this list can reach the game.</summary>
public enum ErrorCode
{
    Unknown = 0,

    Init_Required = 1001,
    Init_InvalidArguments = 1002,
    Init_InvalidConfig = 1003,
    Init_InProgress = 1004,
    Init_AlreadyInitialized = 1005,

    Login_Required = 2001,
    Login_InvalidArguments = 2002,

    /// <summary>Reserved; never reported.</summary>
    Login_AlreadyLoggedIn = 2003,
    Login_Cancel = 2004,

    /// <summary>The log-in went through, but the user's information could not be fetched.</summary>
    Login_LoggedFailed = 2005,
    Login_Status_Check_Failed = 2006,

    LogOut_NotLoggedIn = 2101,
    LogOut_Failed = 2102,

    Account_Info_Fetch_Failed = 3001,

    /// <summary>A guest for the direct binding, or a member for the guest-binding page.</summary>
    Account_Bind_Invalid_Type = 3101,
    Account_Already_Bound = 3102,
    Account_Bind_Canceled = 3103,
    Account_Bind_Failed = 3104,
    Account_Bind_Check_Failed = 3105,
    Game_Account_ID_Required = 3106,

    Floating_Button_Locked = 4001,

    Internal_DeviceID_Fetch_Failed = 9001,
    Internal_AccessToken_Fetch_Failed = 9002,
    Internal_RefreshToken_Fetch_Failed = 9003,
    Internal_Json_Process_Failed = 9004,
    Internal_SDK_Templates_Load_Failed = 9005,
}
