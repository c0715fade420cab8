using FreeKick.Automation;
using FreeKick.Client.Server;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>account replay GAME: the replay document of one of the signed-in player's decided games, for replay verify.</summary>
internal sealed partial class AccountCommand
{
    private static int PrintReplay(ToolConsole console, HeadlessGame game, AccountDriver driver, string gameId)
    {
        CServerResponseGetReplay? document = null;
        return Report(console, driver.Await((done, fail) => game.Game.GameMediator.RequestReplay(gameId, answer =>
        {
            document = answer;
            done();
        }, fail, false)), () =>
        {
            // Written by the client's own rules, so every swipe reads back to the very floats the operator holds.
            console.Output.WriteLine(CServerJson.Serialize(document));
            return 0;
        });
    }
}
