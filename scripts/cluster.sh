#!/usr/bin/env bash
# The server as several processes on one machine, over PostgreSQL and Redis from Debian's packages.
#   scripts/cluster.sh up N DIR   starts PostgreSQL, Redis and N servers on free loopback ports with all
#                                 data in DIR, prints each server's address on a line of its own once
#                                 every one answers, and returns.
#   scripts/cluster.sh down DIR   stops them all by their process ids.
# Passwords are made at random into DIR/secrets (readable by this user only) and reach the servers
# through their environment, never their command line. initdb refuses to run as root, so as root the
# database runs as the "postgres" user (made by Debian's package).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

usage() { echo "usage: $0 up N DIR | down DIR" >&2; exit 2; }

pg_bin() {
    local bin
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    [ -n "$bin" ] || { echo "PostgreSQL is not installed (apt-get install postgresql)" >&2; exit 1; }
    echo "$bin"
}

# Runs a PostgreSQL tool as the user who owns the database files.
as_db() {
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

# A loopback port nothing listens on (checked by trying to connect), below the range the system hands
# out to outgoing connections, so no connection holds it either.
free_port() {
    local port
    while :; do
        port=$((20000 + RANDOM % 12000))
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
            grep -qx "$port" "$dir/ports" 2>/dev/null || { echo "$port" >>"$dir/ports"; echo "$port"; return; }
        fi
    done
}

answers() { # host port: true once an HTTP request gets any answer
    local reply
    reply=$( (exec 3<>"/dev/tcp/127.0.0.1/$1" && printf 'GET /images/0/1.png HTTP/1.0\r\n\r\n' >&3 && head -c 12 <&3) 2>/dev/null || true)
    [[ "$reply" == HTTP/1.* ]]
}

up() {
    local n="$1"
    [[ "$n" =~ ^[1-9][0-9]*$ ]] || usage
    [ -e "$dir/cluster.pids" ] && { echo "$dir already holds a running cluster; '$0 down $dir' first" >&2; exit 1; }
    command -v redis-server >/dev/null || { echo "Redis is not installed (apt-get install redis-server)" >&2; exit 1; }
    local bin; bin=$(pg_bin)
    mkdir -p "$dir"
    dir=$(cd "$dir" && pwd)
    : >"$dir/ports"
    umask 077

    local dll="$root/src/LaneRush.Server/bin/Release/net10.0/LaneRush.Server.dll"
    if [ ! -f "$dll" ]; then
        dotnet build "$root/src/LaneRush.Server" -c Release -v quiet -nologo >/dev/null
    fi

    # Secrets: made once per folder.
    if [ ! -f "$dir/secrets" ]; then
        printf 'PG_PASSWORD=%s\nREDIS_PASSWORD=%s\n' "$(head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n')" \
            "$(head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n')" >"$dir/secrets"
    fi
    # shellcheck disable=SC1091
    . "$dir/secrets"

    local pg_port redis_port
    pg_port=$(free_port)
    redis_port=$(free_port)

    # PostgreSQL: a cluster of its own in DIR/pg, listening on loopback only, password required.
    if [ ! -f "$dir/pg/PG_VERSION" ]; then
        mkdir -p "$dir/pg"
        printf '%s\n' "$PG_PASSWORD" >"$dir/pg.pw"
        if [ "$(id -u)" -eq 0 ]; then chown postgres "$dir/pg" "$dir/pg.pw"; chmod 711 "$dir"; fi
        as_db "$bin/initdb" -D "$dir/pg" -U lanerush --pwfile="$dir/pg.pw" --auth=scram-sha-256 -E UTF8 --no-locale >"$dir/initdb.log"
        rm -f "$dir/pg.pw"
    fi
    # A port taken between the check and the start is tried again with another.
    local tries=0
    until as_db "$bin/pg_ctl" -D "$dir/pg" -l "$dir/pg/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -c port=$pg_port -c unix_socket_directories=$dir/pg -c max_connections=300" start >/dev/null; do
        tries=$((tries + 1))
        [ "$tries" -lt 3 ] || { echo "PostgreSQL did not start; see $dir/pg/server.log" >&2; exit 1; }
        pg_port=$(free_port)
    done
    echo "pg $dir/pg" >"$dir/cluster.pids"
    if ! PGPASSWORD="$PG_PASSWORD" "$bin/psql" -h 127.0.0.1 -p "$pg_port" -U lanerush -d postgres -tAc "SELECT 1 FROM pg_database WHERE datname = 'lanerush'" | grep -q 1; then
        PGPASSWORD="$PG_PASSWORD" "$bin/createdb" -h 127.0.0.1 -p "$pg_port" -U lanerush lanerush
    fi

    # Redis: an index rebuilt from PostgreSQL, so nothing of it is saved to disk.
    mkdir -p "$dir/redis"
    printf 'bind 127.0.0.1\nport %s\nrequirepass %s\ndir %s\nsave ""\nappendonly no\ndaemonize yes\npidfile %s\nlogfile %s\n' \
        "$redis_port" "$REDIS_PASSWORD" "$dir/redis" "$dir/redis/redis.pid" "$dir/redis/redis.log" >"$dir/redis/redis.conf"
    redis-server "$dir/redis/redis.conf"
    for _ in $(seq 100); do [ -s "$dir/redis/redis.pid" ] && break; sleep 0.05; done
    echo "redis $(cat "$dir/redis/redis.pid")" >>"$dir/cluster.pids"

    local ports=()
    export LANERUSH_STORE=postgres
    export LANERUSH_POSTGRES="Host=127.0.0.1;Port=$pg_port;Username=lanerush;Password=$PG_PASSWORD;Database=lanerush;Maximum Pool Size=100"
    export LANERUSH_REDIS="127.0.0.1:$redis_port,password=$REDIS_PASSWORD"
    for i in $(seq "$n"); do
        local port; port=$(free_port)
        ports+=("$port")
        DOTNET_gcServer=1 nohup dotnet "$dll" --urls "http://127.0.0.1:$port" >"$dir/server-$i.log" 2>&1 &
        echo "server $!" >>"$dir/cluster.pids"
        # The first one makes the schema; the rest start beside each other.
        if [ "$i" -eq 1 ]; then
            for _ in $(seq 600); do answers "$port" && break; sleep 0.1; done
        fi
    done
    for port in "${ports[@]}"; do
        local ok=""
        for _ in $(seq 600); do if answers "$port"; then ok=1; break; fi; sleep 0.1; done
        [ -n "$ok" ] || { echo "a server on port $port did not answer; see $dir/server-*.log" >&2; down; exit 1; }
    done
    for port in "${ports[@]}"; do echo "http://127.0.0.1:$port"; done
}

down() {
    [ -f "$dir/cluster.pids" ] || { echo "no cluster in $dir" >&2; return 0; }
    local kind pid
    # Servers first (they flush their writes), then Redis, then PostgreSQL.
    while read -r kind pid; do
        [ "$kind" = server ] && kill "$pid" 2>/dev/null || true
    done <"$dir/cluster.pids"
    while read -r kind pid; do
        if [ "$kind" = server ]; then
            for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
            kill -9 "$pid" 2>/dev/null || true
        fi
    done <"$dir/cluster.pids"
    while read -r kind pid; do
        [ "$kind" = redis ] && { kill "$pid" 2>/dev/null || true; }
    done <"$dir/cluster.pids"
    if grep -q '^pg ' "$dir/cluster.pids"; then
        as_db "$(pg_bin)/pg_ctl" -D "$dir/pg" -m fast -w stop >/dev/null 2>&1 || true
    fi
    rm -f "$dir/cluster.pids"
}

case "${1:-}" in
    up) [ $# -eq 3 ] || usage; dir="$3"; up "$2" ;;
    down) [ $# -eq 2 ] || usage; dir="$2"; down ;;
    *) usage ;;
esac
