namespace Quorvane.Playtest;

public static class Monkey
{
    public static int Run(int seed, float minutes, TextWriter output) => throw new NotImplementedException();
}
