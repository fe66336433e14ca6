/*
 * Selects the command or shell handler UrlOpener uses to open an address.
 */
namespace Upright.Engine;

public enum DesktopOs { Linux, MacOS, Windows }
