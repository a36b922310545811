using System.Reflection;
using Xunit.Abstractions;

namespace Upmerge.Game.Tests.Support;

/// <summary>
/// One of the processes the game's tests are split over: shard <see cref="Number"/> of
/// <see cref="Count"/> runs the test methods whose name hashes to it. The hash is FNV-1a over the
/// class and method name, the same in every process (a string's own hash code changes from one
/// process to the next), so every method runs in exactly one shard and a theory's rows stay together.
/// </summary>
internal sealed record TestShard(int Number, int Count)
{
    /// <summary>The name of the assembly metadata that says "number/count".</summary>
    public const string MetadataName = "TestShard";

    /// <summary>The shard the assembly is built as, or null when it runs every test.</summary>
    public static TestShard? Of(IAssemblyInfo assembly)
    {
        foreach (IAttributeInfo attribute in assembly.GetCustomAttributes(typeof(AssemblyMetadataAttribute)))
        {
            object?[] arguments = [.. attribute.GetConstructorArguments()];
            if (arguments is [MetadataName, string value])
            {
                return Parse(value);
            }
        }
        return null;
    }

    public static TestShard Parse(string value)
    {
        string[] parts = value.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int number) || !int.TryParse(parts[1], out int count) || count < 1 || number < 1 || number > count)
        {
            throw new ArgumentException("A test shard reads \"number/count\" with 1 <= number <= count, not \"" + value + "\".", nameof(value));
        }
        return new TestShard(number, count);
    }

    public bool Runs(string className, string methodName) => (int)(Hash(className + "." + methodName) % (uint)Count) == Number - 1;

    private static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }
        return hash;
    }
}
