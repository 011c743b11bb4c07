using Quorvane.Content;

namespace Quorvane.Desktop;

public static class Program
{
    public static int Main()
    {
        CodeWarmUp.Begin(typeof(GameContent));
        try
        {
            using var host = new GameHost();
#if DEBUG
            if (Showcase.IsWanted)
            {
                return host.Run(Showcase.Install, Showcase.DrawOverlay);
            }
#endif
            return host.Run();
        }
        catch (StartupException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
