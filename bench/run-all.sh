#!/usr/bin/env bash
# Runs every benchmark of the project and prints one table of ratios:
#   1. the BenchmarkDotNet suite (bench/Plateful.Bench, short jobs), each method against its baseline;
#   2. tools/WindowBench under Xvfb: the release program's start-up, frame time (level 1 at 450x800,
#      1920x1080 and 3840x2160, the home screen with the daily roulette at 450x800: a row each) and
#      resident memory (after 30 levels, and after a round of every level) against a bare raylib
#      program of its own (a window; the same sprites, rectangles and texts), both Native AOT;
#   3. the release program playing every level by itself under Xvfb: resident memory after the
#      last level against after the first (and the absolute figures).
# The release program is the one players download: build/release.sh makes the Linux archive, whose
# size is reported too, and the program is run from it unpacked.
# Every ratio is measured side by side in one run; absolute times on a shared machine mean little.
#
# Usage: bench/run-all.sh [--skip-bdn] [--skip-window] [--skip-rss] [--filter GLOB] [--reps N] [--game PROGRAM]
#   --game  measure this build of the program (a native executable) instead of a fresh release build
# Needs: dotnet; Xvfb (xvfb-run) for parts 2 and 3.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

run_bdn=1 run_window=1 run_rss=1 filter='*' reps=3 game=
while [ $# -gt 0 ]; do
  case "$1" in
    --skip-bdn) run_bdn=0 ;;
    --skip-window) run_window=0 ;;
    --skip-rss) run_rss=0 ;;
    --filter) filter="$2"; shift ;;
    --reps) reps="$2"; shift ;;
    --game) game=$(realpath "$2"); shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
  shift
done

work=$(mktemp -d /tmp/plateful-bench-all.XXXXXX)
rows="$work/rows.tsv"   # name <tab> ratio <tab> compared with / figures
: > "$rows"
xvfb_pid=""
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# Turns BenchmarkDotNet's GitHub-flavoured report tables into rows: a method's ratio to the
# baseline of its group (groups are parted by an empty row), or its mean when the class has none.
bdn_rows() {
  local report="$1" class
  class=$(basename "$report" | sed -e 's/-report-github\.md$//' -e 's/^Plateful\.Bench\.//')
  awk -F'|' -v class="$class" '
    function trim(s) { gsub(/^[ \t*]+|[ \t*]+$/, "", s); return s }
    # A mean such as "1,234.5 us" in nanoseconds.
    function ns(t,   v, u) {
      t = trim(t); gsub(/,/, "", t); split(t, v, " "); u = v[2]
      return v[1] * (u == "s" ? 1e9 : u == "ms" ? 1e6 : (u == "us" || u == "\xce\xbcs" || u == "μs") ? 1e3 : 1)
    }
    /^\| *Method/ {
      delete col; delete name
      for (i = 2; i < NF; i++) { h = trim($i); col[h] = i; name[i] = h }
      params = ""
      for (i = col["Method"] + 1; i < col["Mean"]; i++) if (name[i] != "Categories" && name[i] != "Job") params = params " " i
      header = 1; base = ""; next
    }
    !header || /^\|[-: |]*-[-: |]*$/ { next }
    /^\|/ {
      m = trim($(col["Method"]))
      if (m == "") { base = ""; next }   # an empty row ends a group
      label = class "." m
      n = split(params, p, " ")
      for (k = 1; k <= n; k++) label = label " " name[p[k]] "=" trim($(p[k]))
      mean = trim($(col["Mean"]))
      alloc = ("Allocated" in col) ? trim($(col["Allocated"])) : ""
      if (!("Ratio" in col)) { printf "%s\t-\tmean %s, allocated %s\n", label, mean, alloc; next }
      # The baseline comes first in its group. The ratio is taken from the two means, for more
      # digits than the report rounds to.
      if (base == "") { base = m; baseMean = ns(mean); next }
      printf "%s\t%.3g\tvs %s; its mean %s\n", label, ns(mean) / baseMean, base, mean
    }
  ' "$report"
}

if [ "$run_bdn" = 1 ]; then
  echo "== BenchmarkDotNet suite (short jobs) =="
  dotnet build -c Release bench/Plateful.Bench -v q -nologo
  artifacts="$work/bdn"
  dotnet bench/Plateful.Bench/bin/Release/net10.0/Plateful.Bench.dll --filter "$filter" \
    --exporters github --artifacts "$artifacts" > "$work/bdn.log" 2>&1 || { tail -50 "$work/bdn.log"; exit 1; }
  for report in "$artifacts"/results/*-report-github.md; do bdn_rows "$report" >> "$rows"; done
fi

# One Xvfb for the window parts, on a display number it picks itself, its screen as large as the largest window measured.
start_xvfb() {
  [ -n "$xvfb_pid" ] && return 0
  if ! command -v Xvfb > /dev/null; then echo "Xvfb is missing: install xvfb" >&2; return 1; fi
  local fd_file="$work/display"
  Xvfb -displayfd 3 -noreset -screen 0 3840x2160x24 -nolisten tcp 3> "$fd_file" 2> "$work/xvfb.log" &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$fd_file" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -1 "$fd_file")"
}

# The release program, made once for parts 2 and 3 unless one was given.
release_program() {
  [ -n "$game" ] && return 0
  echo "== Release archive (build/release.sh linux-x64) =="
  build/release.sh --out "$work/release" linux-x64
  local archive="$work/release/plateful-linux-x64.tar.gz"
  tar -xzf "$archive" -C "$work"
  game="$work/plateful-linux-x64/plateful"
  printf "Release archive plateful-linux-x64.tar.gz\t-\t%.1f MB (%s bytes); program %.1f MB\n" \
    "$(stat -c %s "$archive" | awk '{ print $1 / 1e6 }')" "$(stat -c %s "$archive")" "$(stat -c %s "$game" | awk '{ print $1 / 1e6 }')" >> "$rows"
}

if [ "$run_window" = 1 ]; then
  release_program
  echo "== WindowBench (release program against bare raylib, $reps repetitions) =="
  dotnet publish tools/WindowBench -c Release -r linux-x64 -o "$work/windowbench" --disable-build-servers -v q -nologo
  start_xvfb
  "$work/windowbench/WindowBench" --game "$game" --reps "$reps" | tee "$work/window.log"
  awk -F': ' '/^ratio / { sub(/^ratio /, "", $1); printf "WindowBench %s\t%s\t\n", $1, $2 }' "$work/window.log" >> "$rows"
  detail=$(grep -E '^(frame time|start to first frame|resident memory)' "$work/window.log" | tr '\n' ';' || true)
  [ -n "$detail" ] && printf "WindowBench figures\t-\t%s\n" "$detail" >> "$rows"
fi

# The program plays every level once by itself; its resident memory after the first level and
# after the last one (and its peak, from /proc, at the end) are compared; then it is asked to quit.
if [ "$run_rss" = 1 ]; then
  echo "== Resident memory of the release program over one autoplay round =="
  release_program
  start_xvfb
  data="$work/data"
  out="$work/autoplay.log"
  "$game" --data-dir "$data" --autoplay --vsync off > "$out" 2> "$work/autoplay.err" &
  game_pid=$!
  # The program states its resident memory (VmRSS) on each line it prints about the round.
  levels=0 deadline=$((SECONDS + 600))
  while kill -0 "$game_pid" 2>/dev/null && [ $SECONDS -lt $deadline ]; do
    grep -q '^autoplay round 1 completed' "$out" && break
    sleep 0.2
  done
  levels=$(grep -c '^autoplay level' "$out" || true)
  peak=$(awk '/^VmHWM/ { print $2 }' "/proc/$game_pid/status" 2>/dev/null || echo 0)
  kill -TERM "$game_pid" 2>/dev/null || true
  wait "$game_pid" 2>/dev/null || true
  game_pid=""
  first=$(grep -m1 '^autoplay level 1 completed' "$out" | sed 's/.*rss-mib //' || true)
  last=$(grep -m1 '^autoplay round 1 completed' "$out" | sed 's/.*rss-mib //' || true)
  if [ -n "$first" ] && [ -n "$last" ]; then
    awk -v f="$first" -v l="$last" -v p="$peak" -v n="$levels" 'BEGIN {
      printf "RSS after %d levels / after level 1\t%.3f\t%.1f MiB / %.1f MiB, peak %.1f MiB\n", n, l / f, l, f, p / 1024 }' >> "$rows"
  else
    echo "The autoplay round did not finish ($levels levels announced); last lines:" >&2
    tail -5 "$out" "$work/autoplay.err" >&2
    printf "RSS over an autoplay round\t-\tnot finished after %d levels\n" "$levels" >> "$rows"
  fi
fi

echo
echo "== Ratios =="
awk -F'\t' '{ printf "%-70s %8s  %s\n", $1, $2, $3 }' "$rows"
