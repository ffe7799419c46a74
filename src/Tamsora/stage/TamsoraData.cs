using System.Text.Json.Serialization;

namespace Tamsora.Stage;

/// <summary>One wardrobe catalog: the ordered entries of a category. An entry's position is its catalog index.</summary>
public sealed class TamsoraData
{
    [JsonPropertyName("Llist")]
    public List<Contents> Llist { get; set; } = [];

    /// <summary>One catalog entry; fields in their stored order.</summary>
    public sealed class Contents
    {
        [JsonPropertyName("iNumber")] public int iNumber { get; set; }
        [JsonPropertyName("sCode")] public string sCode { get; set; } = "";
        [JsonPropertyName("iWidth")] public int iWidth { get; set; }
        [JsonPropertyName("iHeight")] public int iHeight { get; set; }
        [JsonPropertyName("iWidthCollider")] public int iWidthCollider { get; set; }
        [JsonPropertyName("iHeightCollider")] public int iHeightCollider { get; set; }
        [JsonPropertyName("iOffsetX")] public int iOffsetX { get; set; }
        [JsonPropertyName("iOffsetY")] public int iOffsetY { get; set; }
        [JsonPropertyName("iXPosition")] public int iXPosition { get; set; }
        [JsonPropertyName("iYPosition")] public int iYPosition { get; set; }
    }
}
