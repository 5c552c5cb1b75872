namespace Engine;

/// <summary>Assets that come with the build and are needed before anything can be waited for.</summary>
public static class Packaged
{
    /// <summary>Loads now, and for the rest of the run. Null when the build has no such asset.</summary>
    /// <exception cref="ContentException">The asset is broken.</exception>
    public static T? Load<T>(string address)
        where T : Asset => AssetCatalog.Contains(address) ? (T)AssetCatalog.Acquire(address, typeof(T)).Part : null;
}
