using System.Reflection;

namespace Engine;

/// <param name="PackFolder">Where the packer wrote the catalogue and its files.</param>
/// <param name="Assemblies">The code whose components and assets the content may name.</param>
public sealed record LaunchOptions(Settings Settings, string DataFolder, string PackFolder, IReadOnlyList<Assembly> Assemblies);
