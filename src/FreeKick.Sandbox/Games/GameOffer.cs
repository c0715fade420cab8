using FreeKick.Client.Core;

namespace FreeKick.Sandbox.Games;

/// <summary>One one-against-one offer of the game's configuration records; amounts in hundredths.</summary>
internal sealed record GameOffer(EGame Id, EGameType Type, string Currency, long Prize, long Fee);
