/*
 * Passes the arguments to ToolMain and returns its exit code.
 */
using Upright.Tools;

return ToolMain.Run(args);
