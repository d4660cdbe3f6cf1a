using System.Runtime.CompilerServices;

// The physics timing harness drives single steps, which only the world's frame loop calls otherwise.
[assembly: InternalsVisibleTo("PhysicsBench")]
