namespace Hospital.Game.Content;

/// <summary>
/// Prices of the chair ward's own spots. They are not in the remote price lists: the ward stands
/// beside the progression and no step offers it. The ward earns nothing (its patients walk home
/// without paying), so its spots cost little: a side room to play in, not an investment.
/// </summary>
public static class ChairWardPrices
{
    public const int Ward = 300;
    public const int AssistantDoctor = 150;
    public const int Giver = 200;
}
