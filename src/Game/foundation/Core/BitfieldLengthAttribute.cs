namespace Orix;

/// <summary>The number of bits a field takes when packed.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class BitfieldLengthAttribute : Attribute
{
    public BitfieldLengthAttribute(uint length) => Length = length;

    public uint Length { get; }
}
