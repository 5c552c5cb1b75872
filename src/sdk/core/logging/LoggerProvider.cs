namespace Mirvane;

public sealed class LoggerProvider(string systemName)
{
    private readonly string _systemName = systemName;

    public ILogger GetLogger(string moduleName) => new Logger(_systemName, moduleName);

    internal static ILogger Resolve(string moduleName) => ServiceLocator.Resolve<LoggerProvider>().GetLogger(moduleName);
}
