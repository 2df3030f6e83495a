/*
 * Holds one player's progress, sound settings and sticker layouts in memory, and turns them into
 * JSON and back. The static counts must be set before a profile is built, because the constructor
 * sizes the arrays from them and then calls Reset to fill in starting values. Play code reads and
 * changes stickers through index-checked methods, while the mute properties also pass each change
 * on through SaveGameHooks. Serialize writes placed records only, each with its index. DeSerialize
 * lays the readable values over the present state, so SaveGameTibby runs it on newly built
 * profiles.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orix;

/// <summary>Where one sticker sits on a postcard.</summary>
public struct PostcardObjectData
{
    public float m_x, m_y;
    public float m_scaleX, m_scaleY;
    public bool m_placed;
    /// <summary>Stacking order on the postcard.</summary>
    public int m_layer;

    /// <summary>
    /// A zeroed struct would have scale 0 and layer 0, so an unused record must come from here to
    /// get scale 1 and layer -1. m_placed stays false.
    /// </summary>
    public static PostcardObjectData Default => new() { m_scaleX = 1f, m_scaleY = 1f, m_layer = -1 };

    public void Reset() => this = Default;
}

/// <summary>One page of the sticker book: its picture stickers and its word stickers.</summary>
public struct Postcard
{
    /// <summary>
    /// Indexed by sticker number and as long as m_UnlockedImages. Both arrays are null in a default
    /// Postcard until the TibbyProfile constructor allocates them.
    /// </summary>
    public PostcardObjectData[] m_ImageStickers;
    public PostcardObjectData[] m_TextStickers;
}

/// <summary>One player: name, icon, sound settings, launch count, owned stickers and sticker-book pages.</summary>
public class TibbyProfile
{
    /// <summary>Sticker images; set by the application object before any profile is built.</summary>
    public static int NUM_IMAGES = -1;
    /// <summary>Stickers owned from the start.</summary>
    public static int DEFAULT_IMAGES = -1;
    public static int NUM_POSTCARDS = -1;
    /// <summary>Word stickers per postcard.</summary>
    public static int NUM_TEXT = -1;

    /// <summary>Stickers from this index up are owned from the start as well.</summary>
    public const int FIRST_PREOWNED_STICKER = 25;

    /// <summary>Type of a postcard record: 1 is a picture sticker, anything else a word sticker.</summary>
    public const int OBJECT_TYPE_IMAGE = 1;
    public const int OBJECT_TYPE_TEXT = 2;

    public string m_Name = string.Empty;
    public bool m_SFXMute;
    public bool m_MusicMute;
    public int m_LaunchCount;
    public bool m_PlayedChinesePostcard;
    public bool m_ShowedChinesePostcard;
    /// <summary>
    /// Ownership by sticker index. The length is fixed at construction, so a later change to
    /// NUM_IMAGES affects only profiles built afterwards.
    /// </summary>
    public bool[] m_UnlockedImages;
    public Postcard[] m_Postcards;

    public TibbyProfile()
    {
        Debug.Assert(NUM_IMAGES >= 0 && DEFAULT_IMAGES >= 0 && NUM_POSTCARDS >= 0 && NUM_TEXT >= 0,
            "Set these values before initialising profile!! Try putting it in Game.cs");
        // A count still at -1 becomes an empty array here, where a negative length would throw.
        m_UnlockedImages = new bool[Math.Max(0, NUM_IMAGES)];
        m_Postcards = new Postcard[Math.Max(0, NUM_POSTCARDS)];
        for (int p = 0; p < m_Postcards.Length; p++)
        {
            // Postcard is a struct, so the arrays are assigned through the array element; a local
            // copy would lose them.
            m_Postcards[p].m_ImageStickers = new PostcardObjectData[Math.Max(0, NUM_IMAGES)];
            m_Postcards[p].m_TextStickers = new PostcardObjectData[Math.Max(0, NUM_TEXT)];
        }
        // Must come after the allocations, since it fills the arrays made above.
        Reset();
    }

    public string ProfileName
    {
        get => m_Name;
        // Null becomes an empty string, which SaveGameTibby counts as an unused slot.
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>Name of the chosen icon; a profile can be selected only when it has one.</summary>
    public string? Icon { get; set; }

    public int LaunchCount
    {
        get => m_LaunchCount;
        set => m_LaunchCount = value;
    }

    public bool PlayedChinesePostcard
    {
        get => m_PlayedChinesePostcard;
        set => m_PlayedChinesePostcard = value;
    }

    /// <summary>Set when the pop-over has shown the special postcard this run; not saved.</summary>
    public bool ShowedChinesePostcard
    {
        get => m_ShowedChinesePostcard;
        set => m_ShowedChinesePostcard = value;
    }

    public bool MusicMute
    {
        get => m_MusicMute;
        set
        {
            // The field is stored first, so the setting is kept even when no handler is installed
            // or the handler fails. ApplySettings can then send it again later.
            m_MusicMute = value;
            SaveGameHooks.Call(SaveGameHooks.SetMusicMute, value, "mute the music");
        }
    }

    public bool SFXMute
    {
        get => m_SFXMute;
        set
        {
            m_SFXMute = value;
            SaveGameHooks.Call(SaveGameHooks.SetSFXMute, value, "mute the effects");
        }
    }

    /// <summary>Pushes both sound settings into the audio manager.</summary>
    public void ApplySettings()
    {
        // Sends the stored values without changing them. SelectProfile relies on this to replace
        // whatever mute state was in force before the switch.
        SaveGameHooks.Call(SaveGameHooks.SetMusicMute, m_MusicMute, "mute the music");
        SaveGameHooks.Call(SaveGameHooks.SetSFXMute, m_SFXMute, "mute the effects");
    }

    /// <summary>
    /// An index outside the array counts as locked instead of throwing.
    /// </summary>
    public bool GetStickerUnlocked(int index) => index >= 0 && index < m_UnlockedImages.Length && m_UnlockedImages[index];

    /// <summary>Unlocks the lowest sticker still locked and returns it; −1 when every sticker is owned.</summary>
    public int UnlockNextSticker()
    {
        for (int i = 0; i < m_UnlockedImages.Length; i++)
        {
            // Owned stickers are skipped, including the block from FIRST_PREOWNED_STICKER up. With
            // 30 stickers and 5 defaults, a new profile gets 5, then 6, and so on to 24; the next
            // call returns -1.
            if (m_UnlockedImages[i]) continue;
            m_UnlockedImages[i] = true;
            return i;
        }
        return -1;
    }

    /// <summary>
    /// Also true when there are no stickers at all, which agrees with UnlockNextSticker returning
    /// -1 in that case.
    /// </summary>
    public bool AllStickersUnlocked() => Array.TrueForAll(m_UnlockedImages, owned => owned);

    /// <summary>Stores one postcard record (x and y of position and scale). False for an index out of range.</summary>
    public bool SetPostcardObjectData(int postcardIndex, int objectType, int objectIndex, Vector4 position, Vector4 scale, bool placed, int layer)
    {
        var records = Records(postcardIndex, objectType);
        if (records == null || objectIndex < 0 || objectIndex >= records.Length) return false;
        // Replaces the whole record, so nothing of the earlier placement survives. Z and W of both
        // vectors are dropped.
        records[objectIndex] = new PostcardObjectData
        {
            m_x = position.X,
            m_y = position.Y,
            m_scaleX = scale.X,
            m_scaleY = scale.Y,
            m_placed = placed,
            m_layer = layer,
        };
        return true;
    }

    /// <summary>Reads one postcard record; out of range gives the reset values and false.</summary>
    public bool GetPostcardObjectData(int postcardIndex, int objectType, int objectIndex, out Vector4 position, out Vector4 scale, out bool placed, out int layer)
    {
        var records = Records(postcardIndex, objectType);
        // Only the indexes decide the result: a sticker that was never placed still returns true,
        // with placed set to false. Callers must check both.
        bool found = records != null && objectIndex >= 0 && objectIndex < records.Length;
        var data = found ? records![objectIndex] : PostcardObjectData.Default;
        position = new Vector4(data.m_x, data.m_y, 0f, 0f);
        // Only x and y are stored, so the other components are filled with neutral values: 0 for
        // position and 1 for scale.
        scale = new Vector4(data.m_scaleX, data.m_scaleY, 1f, 1f);
        placed = data.m_placed;
        layer = data.m_layer;
        return found;
    }

    /// <summary>
    /// Returns the profile's own array, not a copy, so SetPostcardObjectData writes straight into
    /// the profile. Null means the postcard index is out of range.
    /// </summary>
    private PostcardObjectData[]? Records(int postcardIndex, int objectType)
    {
        if (postcardIndex < 0 || postcardIndex >= m_Postcards.Length) return null;
        return objectType == OBJECT_TYPE_IMAGE ? m_Postcards[postcardIndex].m_ImageStickers : m_Postcards[postcardIndex].m_TextStickers;
    }

    /// <summary>Back to a new player's state; the icon is kept.</summary>
    public void Reset()
    {
        // Writes the fields and not the properties, so building or resetting a profile sends
        // nothing to the audio manager.
        m_SFXMute = false;
        m_MusicMute = false;
        m_PlayedChinesePostcard = false;
        m_LaunchCount = 0;
        m_Name = string.Empty;
        foreach (var postcard in m_Postcards)
        {
            // The loop variable is a copy of the struct, but it refers to the same arrays, so the
            // fill reaches the profile.
            Array.Fill(postcard.m_ImageStickers, PostcardObjectData.Default);
            Array.Fill(postcard.m_TextStickers, PostcardObjectData.Default);
        }
        // Assigns every element, so stickers earned earlier are locked again. With 30 stickers and
        // 5 defaults, 0 to 4 are owned here, and the next loop adds 25 to 29.
        for (int i = 0; i < m_UnlockedImages.Length; i++) m_UnlockedImages[i] = i < DEFAULT_IMAGES;
        for (int i = FIRST_PREOWNED_STICKER; i < m_UnlockedImages.Length; i++)
        {
            m_UnlockedImages[i] = true;
            Debug.Log("UNLOCKING STICKER: " + i);
        }
    }

    public void Serialize(JsonObject json)
    {
        json["SFXMute"] = m_SFXMute;
        json["MusicMute"] = m_MusicMute;
        json["Name"] = m_Name;
        // A missing icon is written as JSON null, which DeSerialize reads back as no icon.
        json["Icon"] = Icon;
        json["LaunchCount"] = m_LaunchCount;
        json["PlayedChinesePostcard"] = m_PlayedChinesePostcard;
        for (int p = 0; p < m_Postcards.Length; p++)
        {
            // The key is the prefix plus the postcard index, such as Postcard0. DeSerialize builds
            // the same key, so the two must change together.
            json["Postcard" + p.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["Stickers"] = PlacedRecords(m_Postcards[p].m_ImageStickers),
                ["Text"] = PlacedRecords(m_Postcards[p].m_TextStickers),
            };
        }
        var unlocked = new JsonArray();
        foreach (bool owned in m_UnlockedImages) unlocked.Add((JsonNode)JsonValue.Create(owned));
        json["StickersUnlocked"] = unlocked;
    }

    private static JsonArray PlacedRecords(PostcardObjectData[] records)
    {
        var array = new JsonArray();
        for (int i = 0; i < records.Length; i++)
        {
            var r = records[i];
            if (!r.m_placed) continue;
            // JSON has no NaN or infinity; a broken value must not stop the whole save.
            array.Add((JsonNode)new JsonObject
            {
                // Unplaced records are skipped, so the position in the JSON array is not the
                // sticker index and the index must be stored. If only record 2 is placed, the
                // array has one object with i equal to 2.
                ["i"] = i,
                ["X"] = Finite(r.m_x, 0f),
                ["Y"] = Finite(r.m_y, 0f),
                ["sX"] = Finite(r.m_scaleX, 1f),
                ["sY"] = Finite(r.m_scaleY, 1f),
                ["L"] = r.m_layer,
            });
        }
        return array;
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    /// <summary>Reads the keys that are present and of the right type; anything else keeps its reset value.</summary>
    public void DeSerialize(JsonElement json)
    {
        // TryGetProperty throws on anything but an object, so this check has to come before the
        // reads below.
        if (json.ValueKind != JsonValueKind.Object) return;
        // Goes through the property, so a loaded mute value is also sent to the audio hook.
        if (TryBool(json, "SFXMute", out bool sfx)) SFXMute = sfx;
        if (TryBool(json, "MusicMute", out bool music)) MusicMute = music;
        if (json.TryGetProperty("Name", out var name) && name.ValueKind == JsonValueKind.String) m_Name = name.GetString() ?? string.Empty;
        if (json.TryGetProperty("Icon", out var icon))
        {
            if (icon.ValueKind == JsonValueKind.String) Icon = icon.GetString();
            else if (icon.ValueKind == JsonValueKind.Null) Icon = null;
        }
        // TryGetInt32 throws on a non-number, hence the kind check first. A fraction such as 2.5
        // or a value beyond int returns false and leaves the count alone.
        if (json.TryGetProperty("LaunchCount", out var launches) && launches.ValueKind == JsonValueKind.Number && launches.TryGetInt32(out int count))
            m_LaunchCount = count;
        if (TryBool(json, "PlayedChinesePostcard", out bool played)) m_PlayedChinesePostcard = played;

        for (int p = 0; p < m_Postcards.Length; p++)
        {
            if (!json.TryGetProperty("Postcard" + p.ToString(CultureInfo.InvariantCulture), out var postcard) || postcard.ValueKind != JsonValueKind.Object)
                continue;
            ReadPlacedRecords(postcard, "Stickers", m_Postcards[p].m_ImageStickers);
            ReadPlacedRecords(postcard, "Text", m_Postcards[p].m_TextStickers);
        }

        if (json.TryGetProperty("StickersUnlocked", out var stickers) && stickers.ValueKind == JsonValueKind.Array)
        {
            int length = stickers.GetArrayLength();
            for (int i = 0; i < m_UnlockedImages.Length; i++)
            {
                // A save holding fewer stickers than the game has now leaves the remaining ones at
                // their present values. Extra stored entries are never visited.
                if (i >= length)
                {
                    Debug.Log("NO DATA FOR UNLOCKED STICKER: " + i);
                    break;
                }
                var value = stickers[i];
                Debug.Log("CHECKING UNLOCKED STICKER: " + i + " - " + Describe(value));
                // A stored false never takes away a sticker that every profile owns.
                if (value.ValueKind == JsonValueKind.True) m_UnlockedImages[i] = true;
            }
        }
    }

    private static void ReadPlacedRecords(JsonElement postcard, string key, PostcardObjectData[] records)
    {
        if (!postcard.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) continue;
            // An entry without a usable index is dropped alone and the rest of the list is still
            // read. If an index occurs twice, the later entry wins.
            if (!TryInt(item, "i", out int index) || index < 0 || index >= records.Length) continue;
            var defaults = PostcardObjectData.Default;
            // Being listed is what marks a record as placed. An entry with only i 4 and X 0.5
            // gives record 4 position (0.5, 0), scale 1 by 1 and layer -1.
            records[index] = new PostcardObjectData
            {
                m_x = TryFloat(item, "X", out float x) ? x : defaults.m_x,
                m_y = TryFloat(item, "Y", out float y) ? y : defaults.m_y,
                m_scaleX = TryFloat(item, "sX", out float sx) ? sx : defaults.m_scaleX,
                m_scaleY = TryFloat(item, "sY", out float sy) ? sy : defaults.m_scaleY,
                m_placed = true,
                m_layer = TryInt(item, "L", out int layer) ? layer : defaults.m_layer,
            };
        }
    }

    /// <summary>
    /// The result tells whether a real boolean was found, and value holds it. A stored false thus
    /// returns true with value false, unlike a missing key.
    /// </summary>
    private static bool TryBool(JsonElement obj, string key, out bool value)
    {
        value = false;
        if (!obj.TryGetProperty(key, out var e)) return false;
        if (e.ValueKind == JsonValueKind.True) value = true;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static bool TryInt(JsonElement obj, string key, out int value)
    {
        value = 0;
        return obj.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement obj, string key, out float value)
    {
        value = 0f;
        // A number too large for a float, such as 1e60, can parse as infinity, so it is rejected
        // here. The caller then uses the default, and value must be ignored when the result is
        // false.
        return obj.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number
            && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        _ => value.ValueKind.ToString(),
    };
}
