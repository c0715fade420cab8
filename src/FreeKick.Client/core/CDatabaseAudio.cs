/*
 * Fixes the generic database to sound records; the base indexes them.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseAudio : CDatabase<EAudio, CConfigAudio>
{
}
