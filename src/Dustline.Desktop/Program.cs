// Hands the command line to DesktopProgram.Run and exits with its result.
return Dustline.Desktop.DesktopProgram.Run(args);
