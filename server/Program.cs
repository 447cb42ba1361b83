/*
 * Hands the arguments and console streams to ServerCommands and returns its exit code.
 */
using LifeSim.Server.Commands;

return await ServerCommands.RunAsync(args, Console.Out, Console.Error);
