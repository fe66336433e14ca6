namespace Upright.Engine;

/// <summary>Ends the application as closing its window does (the store is written first). Only hosts with a window offer it.</summary>
public interface IApplicationQuit
{
    /// <summary>Asks the host to close its window and end the game.</summary>
    void Quit();
}
