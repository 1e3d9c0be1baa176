# Sourced by the check scripts (SDK checks, window check): free_port_base prints an ORRIN_PORT_BASE whose servers' ports
# (base + 0, 100, 200, 201, 300, 400) nothing answers on, so a check never meets another checkout's servers.
free_port_base() {
  local b off busy
  for _ in $(seq 1 50); do
    b=$((20000 + (RANDOM % 400) * 100))
    busy=
    for off in 0 100 200 201 300 400; do
      if (exec 3<>"/dev/tcp/127.0.0.1/$((b + off))") 2>/dev/null; then busy=1; fi
    done
    if [ -z "$busy" ]; then echo "$b"; return 0; fi
  done
  return 1
}
