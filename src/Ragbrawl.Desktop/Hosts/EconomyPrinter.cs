using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>--print-economy: boot the main scene as far as the game controller, print its economy, stop.</summary>
public static class EconomyPrinter
{
    public const int ExitNoEconomy = 1;

    public static int Run(GameSession session, TextWriter stdout, TextWriter stderr)
    {
        session.Begin();
        var controller = GameController.instance;
        if (controller == null)
        {
            stderr.WriteLine("ragbrawl: the game controller was not created; there is no economy to print");
            return ExitNoEconomy;
        }
        stdout.WriteLine(EconomyDocument.Write(controller.economySettings, controller.zones));
        return 0;
    }
}
