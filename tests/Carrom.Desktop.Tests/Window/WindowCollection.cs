namespace Carrom.Desktop.Tests.Window;

/// <summary>Window tests run one at a time: xvfb-run picks its display number by a race otherwise.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
