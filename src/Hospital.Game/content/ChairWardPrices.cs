namespace Hospital.Game.Content;

/// <summary>
/// Prices of the chair ward's own spots. They are not in the remote price lists: the ward stands
/// beside the progression and no step offers it. By the time the clinic earns a few hundred a
/// minute the ward is within reach; its staff cost about what the clinic's staff cost then.
/// </summary>
public static class ChairWardPrices
{
    public const int Ward = 1500;
    public const int AssistantDoctor = 700;
    public const int Giver = 900;
    /// <summary>What a cured chair patient pays per medicine it took.</summary>
    public const int CashPerMedicine = 15;
}
