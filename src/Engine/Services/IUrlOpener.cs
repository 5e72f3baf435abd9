namespace Mechapolis.Engine.Services;

/// <summary>Opens an address (a web page, a store page) with whatever the system uses for it.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Asks the system to open <paramref name="address"/>. Returns true when the request was handed
    /// over, false when the address was refused (empty, starting with '-', holding a control
    /// character) or the system opener could not be started; either way it is logged, never thrown.
    /// Returns at once: it does not wait for the page to open.
    /// </summary>
    bool Open(string address);
}
