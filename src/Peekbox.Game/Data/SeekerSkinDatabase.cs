/*
 * Holds the seeker looks as a list asset, which StaticDataManager loads from ResourcePath.
 */
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SeekerSkinDatabase : ListBaseData<SeekerData>
{
    public const string ResourcePath = "Datas/SeekerSkinDatabase";
}
