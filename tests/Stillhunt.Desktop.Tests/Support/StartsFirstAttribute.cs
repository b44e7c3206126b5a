namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// A class whose tests take several seconds each, started before the others (see
/// <see cref="StartsFirstOrderer"/>): left to start late, it would keep the whole run waiting on it
/// after everything else had finished.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute;
