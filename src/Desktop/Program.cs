/*
 * Hands the arguments to DesktopProgram.Run and exits with its result.
 */
using LifeSim.Desktop.Hosting;

return DesktopProgram.Run(args);
