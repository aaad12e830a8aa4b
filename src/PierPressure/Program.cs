/*
 * Attaches the parent console, then runs the game and returns its exit code.
 */
using PierPressure;
using PierPressure.Platform.Hosting;
using PierPressure.Scenes;

ParentConsole.Attach();
return GameLauncher.Run(new PierPressureContent(), GameCommandLine.Syntax(), args, GameCommandLine.Configure);
