namespace Hospital.Platform.UI;

/// <summary>The side of a heads-up area that world boards under it are moved out to.</summary>
public enum HudSide { Below, Above, Left, Right }
