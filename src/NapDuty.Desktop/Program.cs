using NapDuty.Desktop;
using NapDuty.Desktop.Bench;

var cmd = CommandLine.Parse(args, out var error);
if (cmd == null)
{
    Console.Error.WriteLine("napduty: " + error);
    return 2;
}
if (cmd.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cmd.Bench && cmd.BenchName != "gallery")
{
    int rc = 0;
    if (cmd.BenchName is "core" or "all") rc |= CoreBench.Run(Console.Out);
    if (cmd.BenchName is "systems" or "all") rc |= SystemsBench.Run(Console.Out);
    return rc;
}
return DesktopApp.Run(cmd);
