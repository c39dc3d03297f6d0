using LaneRush.Server.Storage;

namespace LaneRush.Server.Tests;

// The server's wire tests once more, on PostgreSQL and Redis: one line per test class. Where those are
// not installed the cases report themselves skipped (CI installs them).
public sealed class BackendAuthTestsOnPostgres : BackendAuthTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class BackendValidationTestsOnPostgres : BackendValidationTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class BadInputFuzzTestsOnPostgres : BadInputFuzzTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class GraphTestsOnPostgres : GraphTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class LeaderboardTestsOnPostgres : LeaderboardTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class RankTestsOnPostgres : RankTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class PersistenceAndLimitsTestsOnPostgres : PersistenceAndLimitsTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class AbuseAndFaultTestsOnPostgres : AbuseAndFaultTests { protected override StoreKind Store => StoreKind.Postgres; }

public sealed class DailySubmissionTestsOnPostgres : Daily.DailySubmissionTests { protected override StoreKind Store => StoreKind.Postgres; }
