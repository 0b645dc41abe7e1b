/// <summary>
/// Holds one empty test, which passes whenever the project builds and runs.
/// </summary>
public class Placeholder { [Fact] public void Builds() { } }
