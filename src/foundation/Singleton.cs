namespace Wallkeepers.Foundation;
