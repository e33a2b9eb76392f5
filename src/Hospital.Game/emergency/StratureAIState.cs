namespace Vantor;

/// <summary>What a stretcher bearer is doing.</summary>
public enum StratureAIState
{
    LookForStrature = 0,
    PickStratureOutside = 1,
    PickStratureET = 2,
    DropStratureToBed = 3,
}
