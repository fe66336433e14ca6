namespace Upright.Engine;

/// <summary>Ends the application as closing its window does (the store is written first). Only hosts with a window offer it.</summary>
public interface IApplicationQuit
{
    void Quit();
}
