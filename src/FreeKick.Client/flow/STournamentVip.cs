namespace FreeKick.Client.Flow;

/// <summary>A tournament's featured guest; every member is empty when there is none.</summary>
public readonly record struct STournamentVip
{
    public STournamentVip()
    {
    }

    /// <summary>Empty when the tournament has no guest.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The guest's score, the one to beat.</summary>
    public int Score { get; init; }

    public string Text { get; init; } = string.Empty;

    /// <summary>The picture's file name on the content host.</summary>
    public string Image { get; init; } = string.Empty;
}
