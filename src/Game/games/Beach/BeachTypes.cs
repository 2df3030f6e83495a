using Orix.SVG;

namespace Orix;

public enum ItemType
{
    eItem_None = 0,
    eItem_Clothing = 1,
    eItem_Hat = 2,
    eItem_RedSwimsuit = 3,
    eItem_YellowSwimsuit = 4,
    eItem_PurpleSwimsuit = 5,
    eItem_BlueSwimsuit = 6,
    eItem_GreenSwimsuit = 7,
    eItem_TibbySailorHat = 8,
    eItem_TibbyPirateHat = 9,
    eItem_TibbyRing = 10,
    eItem_TibbyGlasses = 11,
    eItem_TibbyArmBands = 12,
    eItem_BlueTrunks = 13,
    eItem_GreenTrunks = 14,
    eItem_RedTrunks = 15,
    eItem_YellowTrunks = 16,
    eItem_PinkTrunks = 17,
    eItem_LumoSailorHat = 18,
    eItem_LumoPirateHat = 19,
    eItem_LumoRing = 20,
    eItem_LumoGlasses = 21,
    eItem_LumoArmBands = 22,
}

public enum ItemGroup
{
    eGroup_Swimsuit = 0,
    eGroup_TibbyItem = 1,
    eGroup_Trunks = 2,
    eGroup_LumoItem = 3,
    eGroup_Toys = 4,
}

/// <summary>One choosable clothing item or toy: its button and the images that show it.</summary>
public struct SelectableItem
{
    public SVGImage? m_Button;
    public List<SVGImage> m_CharacterItem;
    public ItemType m_ItemType;
    public ItemType m_Slot;
    public ItemGroup m_Group;
    public string m_Audio;

    /// <summary>Worn (or chosen) when the first character image's own flag is set.</summary>
    public readonly bool IsWorn() =>
        m_CharacterItem != null && m_CharacterItem.Count > 0 && m_CharacterItem[0].GetVisible() == SVGVisibility.SVGVisibility_Visible;
}
