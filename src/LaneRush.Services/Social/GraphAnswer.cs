namespace LaneRush.Services.Social;

/// <summary>One HTTP answer of the social service, or why there was none.</summary>
internal sealed record GraphAnswer(int Status, string? MediaType, byte[] Body, string? Failure)
{
    public bool IsSuccess => Failure is null && Status is >= 200 and < 300;

    public bool IsImage => MediaType is not null && MediaType.StartsWith("image/", StringComparison.OrdinalIgnoreCase);

    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
