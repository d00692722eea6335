/*
 * Passes the command-line arguments to AutopilotProgram and returns its exit code.
 */
using Dustline.Autopilot;

return AutopilotProgram.Run(args);
