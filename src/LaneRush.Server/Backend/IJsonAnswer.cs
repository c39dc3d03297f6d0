using System.Text.Json;

namespace LaneRush.Server.Backend;

/// <summary>A call's data that writes its own JSON straight into the response, for answers asked often enough that building objects to serialise them shows.</summary>
internal interface IJsonAnswer
{
    void WriteTo(Utf8JsonWriter writer);
}
