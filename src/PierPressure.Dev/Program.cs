/*
 * Runs the game with the development command line, returning the launcher's result.
 */
using PierPressure.Dev;
using PierPressure.Platform.Hosting;
using PierPressure.Scenes;

return GameLauncher.Run(new PierPressureContent(), DevCommandLine.Syntax(), args, DevCommandLine.Configure);
