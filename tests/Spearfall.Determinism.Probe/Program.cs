/*
 * Prints the fingerprint after 300 steps, or the number given first.
 */
using Spearfall.Determinism.Probe;

Console.WriteLine(PhysicsScenario.Fingerprint(steps: args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300));
