#!/usr/bin/env bash
# Runs the game and a bare SDL3 program side by side under the current display and prints the
# ratios of their medians: start-up to the first drawn title frame, CPU time per frame while drawing
# every frame, and peak resident memory. Targets: start-up within 1.3 x, frame time within 1.5 x,
# memory within 1.5 x plus the pictures on screen. Then the walk: benchmarks/walk.play (every built
# room, as a player walks it) replayed in real time in the player's window (FOUR_DOORS_BENCH=walk),
# beside the bare program drawing every frame for as long; frame times (median, 99th percentile,
# maximum) and peak memory. Targets: no frame over 50 ms, peak memory within 2 x the bare program's.
# Then it measures the game at rest, as a player leaves it: the share of one core it uses over 30 s
# on the still title, in the still hall and on the still title in full screen (target: under 3 %).
# That part needs xdotool to walk to the hall.
#
#   benchmarks/run.sh                 # under a desktop session
#   xvfb-run -a benchmarks/run.sh     # without one
#   RUNS=9 benchmarks/run.sh          # more runs (default 5)
#   IDLE_SECONDS=60 benchmarks/run.sh # a longer look at the game at rest (default 30 s)
#   SECTIONS=walk benchmarks/run.sh   # only some of: startup walk idle (default all three)
#
# Both programs are built in Release. The game gets a fresh data folder and a fresh raster cache;
# one unmeasured run of each fills the caches first (the game's cold start is printed too), so the
# measured runs are second starts, as a player's are; one unmeasured walk likewise makes every
# picture of the walk before the measured ones (each from a fresh copy of its store).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
runs="${RUNS:-5}"
idle_seconds="${IDLE_SECONDS:-30}"
sections=" ${SECTIONS:-startup walk idle} "

if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    echo "No display found: run under a desktop session or as: xvfb-run -a benchmarks/run.sh" >&2
    exit 1
fi

echo "Building (Release)..."
dotnet build -c Release -v quiet -nologo "$root/src/FourDoors/FourDoors.csproj" >/dev/null
dotnet build -c Release -v quiet -nologo "$here/Bare/Bare.csproj" >/dev/null
game="$root/src/FourDoors/bin/Release/net10.0/FourDoors.dll"
bare="$here/Bare/bin/Release/net10.0/Bare.dll"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME="$work/cache"

# One run: prints its key=value lines; fails the whole script if the program does not report.
measure() {
    local out
    out="$(FOUR_DOORS_BENCH=frames FOUR_DOORS_BENCH_T0="$(date +%s%N)" timeout 120 dotnet "$@" 2>/dev/null)" || true
    if ! grep -q '^peak_rss_mib=' <<<"$out"; then
        echo "no benchmark figures from: dotnet $*" >&2
        exit 1
    fi
    echo "$out"
}

value() { sed -n "s/^$1=//p"; }

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

startup_section() {
    cold="$(measure "$game" --data-dir "$work/data")"
    measure "$bare" >/dev/null
    echo "Game, cold caches: first frame $(value first_frame_ms <<<"$cold") ms, peak $(value peak_rss_mib <<<"$cold") MiB"

    : >"$work/bare.txt"
    : >"$work/game.txt"
    for ((i = 1; i <= runs; i++)); do
        measure "$bare" >>"$work/bare.txt"
        measure "$game" --data-dir "$work/data" >>"$work/game.txt"
        echo "  run $i of $runs done"
    done

    printf '\n%-22s %12s %12s %8s %8s\n' "median of $runs runs" "bare" "game" "ratio" "target"
    report() {
        local key="$1" label="$2" target="$3" b g
        b="$(value "$key" <"$work/bare.txt" | median)"
        g="$(value "$key" <"$work/game.txt" | median)"
        awk -v l="$label" -v b="$b" -v g="$g" -v t="$target" 'BEGIN { printf "%-22s %12.3f %12.3f %8.2f %8s\n", l, b, g, (b > 0 ? g / b : 0), t }'
}
report first_frame_ms "start-up (ms)" "1.3"
report cpu_ms_per_frame "CPU per frame (ms)" "1.5"
report peak_rss_mib "peak memory (MiB)" "1.5+pics"
}

# The walk, in real time: one run of the game's prints its figures; the bare program then draws for
# as long as that walk lasted.
walk_run() { # output file, program, environment...
    local file="$1" program="$2" out
    shift 2
    out="$(env FOUR_DOORS_BENCH=walk "$@" timeout 600 dotnet "$program" "${walk_args[@]}" 2>"$work/walk.err")" || {
        echo "the walk failed: dotnet $program ${walk_args[*]}" >&2
        echo "$out" >&2
        tail -5 "$work/walk.err" >&2
        exit 1
    }
    grep -q '^frame_ms_max=' <<<"$out" || { echo "no walk figures from: dotnet $program" >&2; exit 1; }
    echo "$out" >>"$file"
}

walk_game() { # output file
    rm -rf "$work/walk-data"
    mkdir -p "$work/walk-data"
    cp "$here/walk.json" "$work/walk-data/prefs.json"
    walk_args=(--data-dir "$work/walk-data" --play "$here/walk.play")
    walk_run "$1" "$game"
}

walk_section() {
    echo
    echo "The walk (benchmarks/walk.play in real time; one unmeasured walk first)..."
    : >"$work/walk-warm.txt"
    walk_game "$work/walk-warm.txt"
    : >"$work/walk-game.txt"
    : >"$work/walk-bare.txt"
    local i seconds
    for ((i = 1; i <= runs; i++)); do
        walk_game "$work/walk-game.txt"
        seconds="$(value walk_seconds <"$work/walk-game.txt" | tail -1)"
        walk_args=()
        walk_run "$work/walk-bare.txt" "$bare" FOUR_DOORS_BENCH_SECONDS="$seconds"
        echo "  walk $i of $runs done ($seconds s)"
    done

    printf '\n%-26s %10s %10s %8s %10s %7s\n' "walk, median of $runs runs" "bare" "game" "ratio" "target" "met"
    walk_report() { # key, label, target kind (ratio | ms | none), target
        local b g
        b="$(value "$1" <"$work/walk-bare.txt" | median)"
        g="$(value "$1" <"$work/walk-game.txt" | median)"
        awk -v l="$2" -v b="$b" -v g="$g" -v kind="$3" -v t="${4:-}" 'BEGIN {
            r = (b > 0 ? g / b : 0)
            if (kind == "ratio") { shown = "<= " t " x"; met = (r <= t ? "yes" : "no") }
            else if (kind == "ms") { shown = "<= " t " ms"; met = (g <= t ? "yes" : "no") }
            else { shown = "-"; met = "" }
            printf "%-26s %10.2f %10.2f %8.2f %10s %7s\n", l, b, g, r, shown, met }'
    }
    walk_report frame_ms_median "frame time, median (ms)" none
    walk_report frame_ms_p99 "frame time, 99th pct (ms)" none
    walk_report frame_ms_max "frame time, maximum (ms)" ms 50
    walk_report frames_over_50ms "frames over 50 ms" none
    walk_report peak_rss_mib "peak memory (MiB)" ratio 2
    walk_report cpu_percent "CPU over the walk (%)" none
    walk_report frames "frames drawn" none
    echo
    echo "The game's slowest frames, each measured walk (what it answered, the last press before it):"
    grep '^slow_[123]=' "$work/walk-game.txt" | sed 's/^/  /'
}

# The game at rest: started with --log, which says "still: waiting for input" each time it stops
# drawing; the CPU time of the process (utime + stime from /proc) over idle_seconds once it is still.
still_count() { grep -c '^still: waiting for input' "$1" || true; }

wait_still() { # log, count to exceed
    local i
    for ((i = 0; i < 600; i++)); do
        if (($(still_count "$1") > $2)); then return 0; fi
        sleep 0.1
    done
    echo "the game did not come to rest" >&2
    exit 1
}

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

idle() { # label, where (title | hall), game options...
    local label="$1" where="$2" log="$work/idle.log" pid win t0 t1
    shift 2
    dotnet "$game" --data-dir "$work/data" --log "$@" 2>"$log" >/dev/null &
    pid=$!
    wait_still "$log" 0
    if [[ "$where" == hall ]]; then
        win="$(xdotool search --name '^Four Doors$' | head -1)"
        # The window is 360 x 640, half the reference size: the title's tap, then Start.
        xdotool mousemove --window "$win" 180 320 mousedown 1 mouseup 1
        wait_still "$log" 1
        xdotool mousemove --window "$win" 180 344 mousedown 1 mouseup 1
        wait_still "$log" 2
        grep -q '^pressed StartButton' "$log" || { echo "the hall was not reached" >&2; exit 1; }
    fi
    # Whatever it still had to put away after coming to rest.
    sleep 2
    t0="$(cpu_ticks "$pid")"
    sleep "$idle_seconds"
    t1="$(cpu_ticks "$pid")"
    kill -TERM "$pid"
    wait "$pid" || true
    awk -v l="$label" -v d="$((t1 - t0))" -v hz="$(getconf CLK_TCK)" -v s="$idle_seconds" \
        'BEGIN { printf "%-34s %6.2f %% of a core\n", l, 100 * d / hz / s }'
}

idle_section() {
    echo
    echo "At rest, over $idle_seconds s (target: under 3 %):"
    idle "still title, 360 x 640 window" title --window 360x640
    if command -v xdotool >/dev/null 2>&1; then
        idle "still hall, 360 x 640 window" hall --window 360x640
    else
        echo "still hall: skipped (needs xdotool)"
    fi
    idle "still title, full screen" title --fullscreen
}

[[ "$sections" == *" startup "* ]] && startup_section
[[ "$sections" == *" walk "* ]] && walk_section
[[ "$sections" == *" idle "* ]] && idle_section
exit 0
