namespace Vantor;

/// <summary>The diseases of the chair ward's own table.</summary>
public enum DieaseID
{
    Diease1 = 0,
    Diease2 = 1,
    Diease3 = 2,
    Diease4 = 3,
    Diease5 = 4,
    Diease6 = 5,
}
