namespace Playroom.Rules.Dominoes;

/// <summary>
/// A source of random bytes for the shuffle. The game gives it a cryptographically strong
/// source; tests give it scripted bytes.
/// </summary>
public interface IRandomBytes
{
    byte NextByte();
}

/// <summary>The platform's cryptographically strong generator.</summary>
public sealed class CryptoRandomBytes : IRandomBytes
{
    public byte NextByte()
    {
        Span<byte> one = stackalloc byte[1];
        System.Security.Cryptography.RandomNumberGenerator.Fill(one);
        return one[0];
    }
}
