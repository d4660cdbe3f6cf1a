#!/usr/bin/env bash
# Crash soak: kills the real game (SIGKILL) at random moments of its first launch and of play, and
# checks the save after every kill, as the files were left:
#   - SQLite's integrity_check says "ok";
#   - a first launch is all there or not there at all (never the started flag with keys missing);
#   - every value a finished run committed is still there, and a value committed by the killed run
#     before it said so is there too;
#   - the next launch opens it without moving anything aside.
# Usage (from the repository root): bash bench/crash_soak.sh [KILLS] [SEED]
# Needs dotnet and the sqlite3 command. Prints one line per kill and a summary; exit code 1 on any fault.
set -uo pipefail
cd "$(dirname "$0")/.."

kills=${1:-100}
RANDOM=${2:-1}
work=$(mktemp -d /tmp/rabbitroom-soak.XXXXXX)
bin="$work/bin"
faults=0

echo "building the game (Release) into $bin"
dotnet build -c Release -v q -o "$bin" src/RabbitRoom.Desktop >"$work/build.txt" 2>&1 || { cat "$work/build.txt"; exit 1; }
game() { "$bin/RabbitRoom" "$@"; }

# A play that writes a lot: into the room, then the clocks moved on by hours and days while the rabbits live.
cat >"$work/play.txt" <<'SCRIPT'
echo playing
press start
wait-scene main_s 5
SCRIPT
for round in 1 2 3; do
    printf 'wait 1\nadvance 2h\nwait 1\nadvance 5h\nwait 1\nadvance 1d\nwait 2\nadvance 3h\nwait 2\nadvance 12h\nwait 5\n' >>"$work/play.txt"
done

fail() {
    echo "  FAULT: $*"
    faults=$((faults + 1))
}

# Copies the files exactly as the kill left them, so checking them changes nothing the next launch sees.
snapshot() {
    rm -rf "$work/check" && mkdir -p "$work/check"
    for f in "$1"/save.db "$1"/save.db-wal "$1"/save.db-shm; do [ -e "$f" ] && cp "$f" "$work/check/"; done
    # The log as the kill left it (the first query folds it into the copy).
    wal=$( [ -e "$work/check/save.db-wal" ] && stat -c %s "$work/check/save.db-wal" || echo 0)
}

q() { sqlite3 -batch -noheader "$work/check/save.db" "$1" 2>&1; }

# Kills the game started with the given arguments after a random delay of up to $1 milliseconds;
# its standard output goes to $work/out.txt.
kill_after() {
    local limit=$1; shift
    # The program itself in the background (not the shell function), so the kill reaches the game.
    "$bin/RabbitRoom" "$@" >"$work/out.txt" 2>"$work/err.txt" &
    local pid=$!
    local delay=$((RANDOM % limit))
    sleep "$((delay / 1000)).$(printf '%03d' $((delay % 1000)))"
    if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; echo "$delay ms"
    else wait "$pid"; echo "$delay ms (it had ended, exit $?)"; fi
}

no_damage_moved() {
    local moved
    moved=$(find "$1" -name '*damaged*' | head -1)
    [ -z "$moved" ] || fail "a save was moved aside: $moved"
}

# The keys the first launch's one commit writes (values given with --set are written after it; the
# clocks add their own stamps as they start, each in its own commit), and the keys a launch into the
# room leaves.
game --data-dir "$work/reference_first" --headless --set int:soak_mark=0 --dump-store >/dev/null 2>&1 \
    || { echo "the reference first launch failed"; exit 1; }
sqlite3 -batch -noheader "$work/reference_first/save.db" "SELECT key FROM kv WHERE key <> 'soak_mark' ORDER BY key" >"$work/first_keys.txt"
game --data-dir "$work/reference" --headless --script scenarios/first_launch.txt >/dev/null 2>&1 \
    || { echo "the reference launch into the room failed"; exit 1; }
sqlite3 -batch -noheader "$work/reference/save.db" "SELECT key FROM kv ORDER BY key" >"$work/room_keys.txt"
echo "the first launch commits $(wc -l <"$work/first_keys.txt") keys; a launch into the room leaves $(wc -l <"$work/room_keys.txt")"

# How long a first launch takes here, so the kills spread over all of it.
start_ms=$(date +%s%3N)
game --data-dir "$work/timing" --headless --script scenarios/first_launch.txt >/dev/null 2>&1
first_ms=$(( $(date +%s%3N) - start_ms + 200 ))

# The keys of the given list missing from the checked save.
missing_keys() { comm -23 "$1" <(q "SELECT key FROM kv ORDER BY key"); }

first_kills=$((kills / 2))
play_kills=$((kills - first_kills))
none=0; whole=0

echo "== $first_kills kills during the first launch (within $first_ms ms of the start)"
for ((i = 1; i <= first_kills; i++)); do
    dir="$work/first$i"
    when=$(kill_after "$first_ms" --data-dir "$dir" --headless --script scenarios/first_launch.txt)
    snapshot "$dir"
    killed_wal=$wal
    state="no save"
    if [ -e "$work/check/save.db" ]; then
        check=$(q "PRAGMA integrity_check")
        [ "$check" = "ok" ] || fail "integrity_check: $check"
        count=$(q "SELECT count(*) FROM kv" 2>/dev/null)
        case "$count" in ''|*[!0-9]*) count=0 ;; esac
        started=$(q "SELECT ival FROM kv WHERE key = 'st_start01'")
        if [ "$count" -eq 0 ]; then state="empty save"; none=$((none + 1))
        else
            missing=$(missing_keys "$work/first_keys.txt" | wc -l)
            state="$count keys"
            [ "$started" = "1" ] || fail "keys without the started flag"
            [ "$missing" -eq 0 ] || fail "the started flag with $missing first-launch keys missing"
            whole=$((whole + 1))
        fi
    else none=$((none + 1)); fi
    # The next launch finds a whole first launch in any case.
    game --data-dir "$dir" --headless --script scenarios/first_launch.txt >"$work/out.txt" 2>&1 || fail "the next launch failed: $(tail -3 "$work/out.txt")"
    snapshot "$dir"
    [ "$(missing_keys "$work/room_keys.txt" | wc -l)" -eq 0 ] || fail "the next launch left keys missing"
    no_damage_moved "$dir"
    echo "first launch kill $i at $when: $state (log $((killed_wal / 1024)) KiB); next launch whole"
    rm -rf "$dir"
done

echo "== $play_kills kills during play"
dir="$work/play"
game --data-dir "$dir" --headless --script scenarios/first_launch.txt >/dev/null 2>&1
presets=(--set int:tutorial=100 --set int:manpuku_dosu=100 --set int:waku1_use=7 --set int:waku2_use=14 --set int:waku3_use=25
         --set int:dw_bg_j=5 --set float:dw_bg5_t_x=2 --set float:dw_bg5_t_z=2)
game --data-dir "$dir" --headless --set int:soak_mark=0 "${presets[@]}" --dump-store >/dev/null 2>&1
start_ms=$(date +%s%3N)
game --data-dir "$work/timing" --headless --script "$work/play.txt" >/dev/null 2>&1
play_ms=$(( $(date +%s%3N) - start_ms ))
echo "(one play takes $play_ms ms here)"
committed=0
for ((i = 1; i <= play_kills; i++)); do
    when=$(kill_after "$play_ms" --data-dir "$dir" --headless --seed "$i" --set int:soak_mark="$i" --script "$work/play.txt")
    snapshot "$dir"
    check=$(q "PRAGMA integrity_check")
    [ "$check" = "ok" ] || fail "integrity_check: $check"
    mark=$(q "SELECT ival FROM kv WHERE key = 'soak_mark'")
    # The mark is set before the script starts: once the script has said so, it must be in the save.
    if grep -q '^playing' "$work/out.txt"; then
        [ "$mark" = "$i" ] || fail "soak_mark is \"$mark\" after the run said it was playing with $i"
        said="playing"
    else
        [ "$mark" = "$i" ] || [ "$mark" = "$committed" ] || fail "soak_mark is \"$mark\", neither $committed nor $i"
        said="starting"
    fi
    [ "$mark" = "$i" ] && committed=$i
    for kv in tutorial=100 waku1_use=7 waku2_use=14 waku3_use=25 dw_bg_j=5 st_start01=1; do
        [ "$(q "SELECT ival FROM kv WHERE key = '${kv%=*}'")" = "${kv#*=}" ] || fail "${kv%=*} is no longer ${kv#*=}"
    done
    [ "$(missing_keys "$work/room_keys.txt" | wc -l)" -eq 0 ] || fail "keys of the room went missing"
    rows=$(q "SELECT count(*) FROM kv")
    no_damage_moved "$dir"
    echo "play kill $i at $when ($said): $rows keys, soak_mark $mark, log $((wal / 1024)) KiB"
done
# The game opens what the last kill left, and it reads as the checks saw it.
game --data-dir "$dir" --headless --dump-store >"$work/out.txt" 2>&1 || fail "the save left by the last kill does not open"
grep -q "\"soak_mark\"" "$work/out.txt" || fail "the last save's dump has no soak_mark"
no_damage_moved "$dir"

echo "crash soak: $kills kills ($first_kills in first launches: $whole left a whole save, $none nothing; $play_kills in play), $faults faults"
[ "$faults" -eq 0 ] && rm -rf "$work"
[ "$faults" -eq 0 ]
