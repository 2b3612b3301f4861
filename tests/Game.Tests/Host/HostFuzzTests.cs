/*
 * Runs a short, fixed-seed pass of the fuzzer and fails with the first recorded escapes if any
 * exception got out.
 */
namespace Game.Tests.Host;

public sealed class HostFuzzTests
{
    [Fact]
    public void No_generated_or_mutated_answer_throws_out_of_the_receiver()
    {
        HostFuzzer.Result result = HostFuzzer.Run(perOperation: 1500, seed: 13);

        Assert.Equal(1500L * HostFuzzer.Operations.Length, result.Tried);
        Assert.True(result.Escaped == 0, string.Join("\n", result.FirstEscapes));
    }
}
