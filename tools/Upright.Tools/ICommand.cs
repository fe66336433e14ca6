/*
 * What ToolMain needs from a command; Run returns the exit code.
 */
namespace Upright.Tools;

internal interface ICommand
{
    string Verb { get; }
    string Usage { get; }
    string Summary { get; }
    int Run(ArgReader args);
}
