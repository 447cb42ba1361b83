/*
 * Hands the arguments to CommandTable and returns its result as exit code.
 */
using LifeSim.Tools;

return CommandTable.Run(args, new ToolConsole(Console.Out, Console.Error, TimeProvider.System));
