namespace Overtake.Game.Tests.Replays;

public class StateHasherTests
{
    // The hash every recording carries, one byte at a time: a faster fold must give exactly this.
    static ulong ByteAtATime(ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)v) * 1099511628211UL;
            v >>= 8;
        }
        return h;
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(255L)]
    [InlineData(256L)]
    [InlineData(-1L)]
    [InlineData(-256L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(0x0100_0000_0000_0000L)]
    [InlineData(0x0000_0001_0000_0000L)]
    [InlineData(0x7FFF_FFFFL)]
    [InlineData(-2147483648L)]
    [InlineData(0x0000_FF00L)]
    public void Folding_a_value_matches_the_byte_at_a_time_hash(long v)
    {
        const ulong start = 14695981039346656037UL;
        Assert.Equal(ByteAtATime(start, v), StateHasher.Fold(start, v));
        // An int is hashed as its sign-extended long.
        int i = unchecked((int)v);
        Assert.Equal(ByteAtATime(start, i), StateHasher.Fold(start, i));
    }

    [Fact]
    public void Folding_matches_for_the_values_a_drive_hashes()
    {
        // Floats' bits (positions on either side of the road, speeds), small counts and flags.
        var rng = new Random(3);
        ulong h = 14695981039346656037UL, reference = h;
        for (int i = 0; i < 5000; i++)
        {
            long v = (i % 3) switch
            {
                0 => BitConverter.SingleToInt32Bits((float)(rng.NextDouble() * 4000 - 2000)),
                1 => rng.Next(-3, 600),
                _ => rng.NextInt64(),
            };
            h = i % 3 == 2 ? StateHasher.Fold(h, v) : StateHasher.Fold(h, (int)v);
            reference = ByteAtATime(reference, v);
        }
        Assert.Equal(reference, h);
    }
}
