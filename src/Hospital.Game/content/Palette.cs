/*
 * Holds the game's named colours as static values, grouped by where they appear, for scenes and
 * logic to read by role. Most are parsed from six-digit hex; the see-through ones get their
 * opacity from a separate WithAlpha call. Fields do not refer to one another, so their order is
 * free, and two roles with equal values are still independent: changing one leaves the other as it
 * was. The two arrays at the end are looked up by position, so their entries must stay in id or
 * type order. Medicine kinds and patient looks carry their own colours elsewhere.
 */
using Hospital.Platform.Rendering;

namespace Hospital.Game.Content;

/// <summary>
/// Every colour the game shows, by what it is for. Scenes and game logic take their colours from
/// here, so one role keeps one colour wherever it appears (the highlight of a marker, the guide
/// path and a lit trigger are the same yellow).
/// </summary>
public static class Palette
{
    // What the player should look at or walk to.
    public static readonly Color Highlight = Color.FromHex("#FFD54A");
    /// <summary>
    /// White at 60% opacity, the most see-through entry here, so an idle marker stays fainter than
    /// the opaque Highlight.
    /// </summary>
    public static readonly Color MarkerIdle = Color.White.WithAlpha(0.6f);
    /// <summary>
    /// At 0.7 the floor shows through the zone. Whatever draws it must blend, or the alpha has no
    /// effect.
    /// </summary>
    public static readonly Color DropZoneIdle = Color.FromHex("#A5D6A7").WithAlpha(0.7f);
    /// <summary>
    /// Shares the 0.7 opacity of the drop zone, so the two idle zones differ by hue alone, blue
    /// against green.
    /// </summary>
    public static readonly Color CleaningZoneIdle = Color.FromHex("#90CAF9").WithAlpha(0.7f);

    // Ground floor.
    public static readonly Color Street = Color.FromHex("#8E9AA3");
    public static readonly Color Road = Color.FromHex("#4A4F57");
    /// <summary>
    /// Near white, 242 in each channel against 74, 79 and 87 for Road; darkening it costs the
    /// markings their contrast.
    /// </summary>
    public static readonly Color RoadMark = Color.FromHex("#F2F2F2");
    public static readonly Color Kerb = Color.FromHex("#C9CDD2");
    public static readonly Color Wall = Color.FromHex("#F7F4EE");
    public static readonly Color WallTop = Color.FromHex("#5B8FA8");
    public static readonly Color Sky = Color.FromHex("#A7D3E8");
    public static readonly Color Sunlight = Color.White;

    // Room floors.
    public static readonly Color ReceptionFloor = Color.FromHex("#EFD9B4");
    /// <summary>
    /// Room floors stay pale so that furniture and markers stand out: no channel in this group
    /// falls below B4, or 180.
    /// </summary>
    public static readonly Color MedicineRoom1Floor = Color.FromHex("#BFE0EE");
    public static readonly Color MachineRoom1Floor = Color.FromHex("#DCE3F5");
    public static readonly Color MedicineRoom2Floor = Color.FromHex("#D2EEE4");
    public static readonly Color MachineRoom2Floor = Color.FromHex("#E3DDF3");
    public static readonly Color WardFloor = Color.FromHex("#F3E3E8");
    /// <summary>
    /// Close to WardFloor but warmer, with blue at 223 against 232, so the extension reads as part
    /// of the ward yet can be told apart.
    /// </summary>
    public static readonly Color WardExtensionFloor = Color.FromHex("#F6EADF");
    public static readonly Color CleanersRoomFloor = Color.FromHex("#E6F0D8");
    public static readonly Color EmergencyRoom1Floor = Color.FromHex("#F5DCD2");
    public static readonly Color EmergencyRoom2Floor = Color.FromHex("#F3D6D6");

    // Furniture.
    public static readonly Color Wood = Color.FromHex("#B9825A");
    public static readonly Color DeskTop = Color.FromHex("#E8D5C0");
    public static readonly Color Monitor = Color.FromHex("#2B3440");
    public static readonly Color WaitingChair = Color.FromHex("#3C7DD9");
    public static readonly Color TreatmentChair = Color.FromHex("#26A69A");
    public static readonly Color Metal = Color.FromHex("#7A8B99");
    public static readonly Color Linen = Color.FromHex("#FAFAFA");
    public static readonly Color Pillow = Color.FromHex("#BFE3F5");
    public static readonly Color Leaves = Color.FromHex("#4E9F5B");
    public static readonly Color ClayPot = Color.FromHex("#C46E4A");
    public static readonly Color Shelf = Color.FromHex("#8D6E63");
    public static readonly Color Basket = Color.FromHex("#D4A373");
    public static readonly Color Crate = Color.FromHex("#A1887F");
    public static readonly Color Bin = Color.FromHex("#607D8B");
    public static readonly Color BinLid = Color.FromHex("#455A64");
    public static readonly Color MachinePad = Color.FromHex("#C5CAE9");
    public static readonly Color MachineBody = Color.FromHex("#90A4AE");
    /// <summary>
    /// Equal to BinLid but a separate role, so recolouring one does not touch the other.
    /// </summary>
    public static readonly Color Conveyor = Color.FromHex("#455A64");
    public static readonly Color LampIdle = Color.FromHex("#B0BEC5");
    /// <summary>
    /// Built from components between 0 and 1, with alpha last, in place of hex: full red, no green
    /// or blue, opaque.
    /// </summary>
    public static readonly Color LampRed = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// The counterpart of LampRed, with only the blue component lit.
    /// </summary>
    public static readonly Color LampBlue = new(0f, 0f, 1f, 1f);
    public static readonly Color PileMat = Color.FromHex("#CFE8D3");

    // Cash and rewards.
    public static readonly Color Cash = Color.FromHex("#3FAE5A");
    public static readonly Color Coin = Color.FromHex("#FFC93C");
    /// <summary>
    /// A dark brown of 138, 90, 0 for detail on the lighter Coin, 255, 201, 60; bringing the two
    /// closer makes that detail hard to see.
    /// </summary>
    public static readonly Color CoinInk = Color.FromHex("#8A5A00");
    public static readonly Color StarInk = Color.FromHex("#5A3B00");
    public static readonly Color Key = Color.FromHex("#F2C94C");

    // Buying and unlocking.
    public static readonly Color SpotPad = Color.FromHex("#2E7D4F");
    /// <summary>
    /// The same green as Progress, written out again there, so a change to how filling looks needs
    /// both edited.
    /// </summary>
    public static readonly Color SpotFill = Color.FromHex("#7CDB8A");
    public static readonly Color Cardboard = Color.FromHex("#C8A165");
    public static readonly Color Roof = Color.FromHex("#5D6D7E");
    /// <summary>
    /// Mostly solid at 0.8, leaving a hint of what stands behind the door.
    /// </summary>
    public static readonly Color DoorLeaf = Color.FromHex("#9AD0E6").WithAlpha(0.8f);
    public static readonly Color Padlock = Color.FromHex("#8E9AA6");
    /// <summary>
    /// Repeats the hex of Highlight instead of referring to it. Change both together, or the guide
    /// path and the markers stop matching.
    /// </summary>
    public static readonly Color GuideLine = Color.FromHex("#FFD54A");

    // Bars, boards and prompts.
    public static readonly Color PromptBack = Color.FromHex("#1F2A36");
    // Opaque: world labels and boards must not show through the heads-up display.
    public static readonly Color HudPanel = Color.FromHex("#1E3A4C");
    /// <summary>
    /// Darker than HudPanel, 14, 34, 48 against 30, 58, 76, so the empty part of a bar shows as a
    /// groove in its panel.
    /// </summary>
    public static readonly Color HudBarBack = Color.FromHex("#0E2230");
    public static readonly Color Progress = Color.FromHex("#7CDB8A");
    public static readonly Color Alert = Color.FromHex("#FF7043");
    public static readonly Color Aqua = Color.FromHex("#4FC3F7");
    public static readonly Color Board = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The dark partner of the white Board; Text is the light one, for dark backs such as
    /// PromptBack. Swapping them would make writing vanish into its background.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#263238");
    public static readonly Color Text = Color.White;
    public static readonly Color LoadingBack = Color.FromHex("#1F6F8B");
    /// <summary>
    /// Follows the same rule as the display bars: darker than LoadingBack, so the unfilled part
    /// stays visible.
    /// </summary>
    public static readonly Color LoadingBarBack = Color.FromHex("#0E3B4A");

    // Characters.
    public static readonly Color Scrubs = Color.FromHex("#2F80ED");
    public static readonly Color LabCoat = Color.FromHex("#F4F6F8");
    public static readonly Color Mop = Color.FromHex("#C9A66B");
    // Staff outfits, one per role.
    public static readonly Color ReceptionistOutfit = Color.FromHex("#8E44AD");
    /// <summary>
    /// Outfits tell staff roles apart at a glance, so a new role needs a hue not already used in
    /// this group.
    /// </summary>
    public static readonly Color RunnerOutfit = Color.FromHex("#27AE60");
    public static readonly Color FillerOutfit = Color.FromHex("#F39C12");
    public static readonly Color NurseOutfit = Color.FromHex("#E84393");
    public static readonly Color CleanerOutfit = Color.FromHex("#16A085");
    public static readonly Color BearerOutfit = Color.FromHex("#34495E");
    public static readonly Color Bubble = Color.White;
    public static readonly Color OutfitSparkle = Color.FromHex("#FFE066");
    public static readonly Color Heal = Color.FromHex("#7CF29C");
    public static readonly Color Magnet = Color.Red;
    public static readonly Color Fever = Color.FromHex("#FF5A36");
    public static readonly Color RedSpots = Color.FromHex("#D32F2F");
    public static readonly Color Vomit = Color.FromHex("#8BC34A");
    public static readonly Color Rag = Color.FromHex("#5D4037");
    public static readonly Color Happy = Color.FromHex("#FFEB3B");

    // Power-up spots and the bike.
    public static readonly Color BikeSpot = Color.FromHex("#1E88E5");
    public static readonly Color MagnetSpot = Color.FromHex("#8E24AA");
    /// <summary>
    /// Equal to Alert by value only; a new warning colour does not repaint the bike.
    /// </summary>
    public static readonly Color BikeFrame = Color.FromHex("#FF7043");

    // The older chair ward.
    public static readonly Color ChairWardFloor = Color.FromHex("#E2EEDC");
    public static readonly Color MedicineChair = Color.FromHex("#C0563B");
    /// <summary>
    /// A darker grey than MachineBody, 120, 144, 156 against 144, 164, 174, which sets the chair
    /// ward's machines apart from those in the machine rooms.
    /// </summary>
    public static readonly Color OlderMachineBody = Color.FromHex("#78909C");
    public static readonly Color OlderMachineHopper = Color.FromHex("#CFD8DC");
    public static readonly Color Stall = Color.FromHex("#A67C52");
    public static readonly Color AssistantOutfit = Color.FromHex("#00897B");
    public static readonly Color GiverOutfit = Color.FromHex("#D81B60");
    /// <summary>The older medicines by id: Med1, Med2, Med3, Med, Med5.</summary>
    public static readonly Color[] WardMedicines =
        { Color.FromHex("#E53935"), Color.FromHex("#1E88E5"), Color.FromHex("#FDD835"), Color.FromHex("#8E24AA"), Color.FromHex("#43A047") };
    /// <summary>The big ingredients by type: Ingredient1 to Ingredient4.</summary>
    public static readonly Color[] BigIngredients =
        { Color.FromHex("#FF8A65"), Color.FromHex("#81C784"), Color.FromHex("#64B5F6"), Color.FromHex("#BA68C8") };
}
