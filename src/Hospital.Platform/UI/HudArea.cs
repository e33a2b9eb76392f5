using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// Marks a shown part of the screen-space heads-up display (a bar, a card, a column of buttons,
/// the banner) that world boards keep out of: a board that would stand under it is drawn just
/// past its <see cref="keepBoards"/> side instead (see <see cref="ClearOfHud"/>).
/// </summary>
public class HudArea : Component
{
    public HudSide keepBoards = HudSide.Below;
}
