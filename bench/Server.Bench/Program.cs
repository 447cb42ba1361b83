using LifeSim.Server.Bench;

// Drives the game server over loopback with many clients at once and prints what it sustained.
return await LoadRun.MainAsync(args, Console.Out);
