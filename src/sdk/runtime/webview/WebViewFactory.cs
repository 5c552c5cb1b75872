/*
 * Hands WebViewBridgeImpl a new MobileWebViewImpl, without any platform check.
 */
namespace Mirvane.Runtime;

public sealed class WebViewFactory
{
    public IWebViewControl Create() => new MobileWebViewImpl();
}
