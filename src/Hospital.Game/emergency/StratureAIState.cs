namespace Vantor;

/// <summary>What a stretcher bearer is doing.</summary>
public enum StratureAIState
{
    LookForStrature = 0,
    PickStratureOutside = 1,
    PickStratureET = 2,
    /// <summary>Never entered: the bearer is released as soon as the patient is on the bed.</summary>
    DropStratureToBed = 3,
}
