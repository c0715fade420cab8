namespace FreeKick.Content.Art;

/// <summary>The glyph of a notice's badge (<see cref="ArtLibrary.NoticeBadge"/>).</summary>
public enum NoticeGlyph
{
    Exclamation,
    NoSignal,
    Gear,
    Coins,
    Clock,
    Camera,
    Lock,
    Trash,
}
