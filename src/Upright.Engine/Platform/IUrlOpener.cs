namespace Upright.Engine;

/// <summary>Opens a web address with the system's handler (the browser).</summary>
public interface IUrlOpener
{
    /// <summary>Returns whether the handler was started; anything but an absolute http(s) address is refused.</summary>
    bool Open(string address);
}
