using PierPressure.Content;
using PierPressure.Platform.Hosting;

return GameLauncher.Run(new PierPressureContent(), GameCommandLine.Syntax(), args, GameCommandLine.Configure);
