namespace FreeKick.Client.Core;

/// <summary>The forms a counted word takes after a number.</summary>
public enum EPluralForm
{
    None = 0,
    One = 1,
    Few = 2,
    Other = 3,
}
