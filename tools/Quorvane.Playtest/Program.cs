using Quorvane.Playtest;

return Commands.Run(args);
