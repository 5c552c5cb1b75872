namespace Engine;

/// <summary>The way to the classes of the Android libraries that are packaged with the game.</summary>
public interface IAndroidRuntime
{
    IAndroidObject FindClass(string qualifiedName);
}

/// <summary>An object of the Android runtime, or a class, whose members are then the static ones.</summary>
public interface IAndroidObject
{
    IAndroidObject GetField(string name);

    T Call<T>(string method, params object?[] arguments);
}
